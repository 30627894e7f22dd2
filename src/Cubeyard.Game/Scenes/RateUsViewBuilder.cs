/*
 * Supplies the rating dialog as a template that the resource store can build by path. Register
 * files the Build method under the view's template path, and Build puts the whole object tree
 * together in code and returns its root. RateUsView holds the behaviour: the stars call into it
 * with their number, while the lit stars and the two buttons are handed to it through its fields.
 */
using System.Numerics;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The template "TavrelSDK/Views/RateUsView": a dimmed screen, the icon, the question, five stars, submit and cancel.</summary>
public static class RateUsViewBuilder
{
    /// <summary>Above every menu and panel of the game.</summary>
    public const int SortOrder = 60;
    public const string SubmitName = "SubmitButton";
    public const string CancelName = "CancelButton";
    public static readonly Color StarGold = Color.FromHex("#F1C40F");
    public static readonly Color StarOff = Color.FromHex("#D5D8DC");

    public static void Register(World world)
    {
        // A second call finds the path taken and leaves the first registration in place.
        if (!world.Resources.HasTemplate(RateUsView.TemplatePath))
            world.Resources.RegisterTemplate(RateUsView.TemplatePath, new Template("RateUsView", Build));
    }

    private static GameObject Build()
    {
        var root = new GameObject("RateUsView");
        root.AddComponent<RectTransform>().Stretch().BlocksTouches = true;
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var rt = root.GetComponent<RectTransform>()!;
        Ui.Image(rt, new Color(0f, 0f, 0f, 0.55f), UiShape.Rect, 0f);

        var panel = Ui.Rect(root.Transform, "RateUsScreen", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 900f));
        Ui.Image(panel, Ui.Panel, UiShape.RoundedRect, 48f, shadow: true);
        var iconRt = Ui.Rect(panel.Transform, "AppIcon", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(200f, 200f));
        var icon = Ui.Icon(iconRt, IntroIcons.GameLogo, Color.White);
        var nameRt = Ui.Rect(panel.Transform, "GameName", new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(840f, 80f));
        var name = Ui.Text(nameRt, "", 56f, Ui.DarkText);

        var view = new RateUsView { appIcon = icon, rateUsScreen = panel.GameObject, gameNameText = name };
        var lit = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // The handler needs its own copy: a lambda over i would share the loop's variable,
            // which is 5 by the time a star is pressed.
            int stars = i + 1;
            // Centres fall at x = -300, -150, 0, 150 and 300, so stars 130 wide stand 20 apart.
            var starRt = Ui.Rect(panel.Transform, "RateStar" + stars, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 150f, -20f), new Vector2(130f, 130f));
            // Ui.Icon turns RaycastTarget off, so it is set again here for the button; the gold
            // overlay keeps it off.
            Ui.Icon(starRt, "star", StarOff).RaycastTarget = true;
            starRt.GameObject.AddComponent<Button>().OnClick.AddListener(() => view.StarButtonPressed(stars));
            var litRt = Ui.Rect(starRt.Transform, "Lit", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
            Ui.Icon(litRt, "star", StarGold);
            lit[i] = litRt.GameObject;
        }
        view.enabledStars = lit;
        view.cancelButton = Ui.Button(panel.Transform, CancelName, new Vector2(0.5f, 0f), new Vector2(-200f, 130f), new Vector2(340f, 130f), StarOff, "NOT NOW", null);
        view.submitButton = Ui.Button(panel.Transform, SubmitName, new Vector2(0.5f, 0f), new Vector2(200f, 130f), new Vector2(340f, 130f), Ui.BuyGreen, "SUBMIT", null);
        // Added last, once its references are filled in.
        root.AddComponent(view);
        return root;
    }
}
