using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The rate-us dialog: one to five stars (three to begin with), submit or cancel. Submitting more than three stars
/// opens the store page; anything else just closes the dialog. Nothing is stored.
/// </summary>
public sealed class RateUsView : Component
{
    public const string TemplatePath = "TavrelSDK/Views/RateUsView";
    /// <summary>Ratings above this open the store page.</summary>
    public const float StoreRatingAbove = 3.0f;

    public Image appIcon = null!;
    public GameObject? rateUsScreen;
    public GameObject[] enabledStars = Array.Empty<GameObject>();
    public Button submitButton = null!;
    public Button cancelButton = null!;
    public Text gameNameText = null!;
    public TavrelSDKSettings? settings;
    public float rateValue = 3f;

    protected override void Start()
    {
        settings = TavrelSDKSettings.Load();
        if (settings != null) appIcon.Icon = settings.appIcon;
        gameNameText.Value = "Enjoying " + World.Services.App.ProductName;
        ShowStars(3);
        submitButton.OnClick.AddListener(Submit);
        cancelButton.OnClick.AddListener(Cancel);
    }

    /// <summary>A star button, passing its count (1 to 5).</summary>
    public void StarButtonPressed(int index)
    {
        rateValue = index;
        ShowStars(index);
    }

    private void ShowStars(int count)
    {
        foreach (var star in enabledStars) star.SetActive(false);
        for (int i = 0; i < count && i < enabledStars.Length; i++) enabledStars[i].SetActive(true);
    }

    private void Submit()
    {
        float rated = rateValue;
        Destroy(GameObject);
        if (rated > StoreRatingAbove && settings != null) World.Services.App.OpenUrl(settings.googlePlayLink);
    }

    private void Cancel() => Destroy(GameObject);
}
