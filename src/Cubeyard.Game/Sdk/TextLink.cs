using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// A link in the consent panel's text: a click on the text opens its link id as a web address. Each link is its own
/// line of text here, so the link under the finger is the line's own. The opener refuses anything but http and https.
/// </summary>
public sealed class TextLink : Component
{
    public Text text = null!;
    public Canvas canvas = null!;
    /// <summary>The address the link opens (scene text).</summary>
    public string linkId = "";

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(OnPointerClick);
    }

    /// <summary>A click on the link's text.</summary>
    public void OnPointerClick()
    {
        if (linkId.Length > 0) World.Services.App.OpenUrl(linkId);
    }
}
