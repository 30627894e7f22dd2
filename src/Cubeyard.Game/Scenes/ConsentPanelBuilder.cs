/*
 * Lays out the consent screen from StartupSceneData and returns the GDPR component that is given
 * its name, icon and button. The stretched root blocks touches, so nothing beneath can be used
 * while it is up. Texts and links are stacked downward from a running y, while the agree button
 * hangs from the panel's bottom edge.
 */
using System.Numerics;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The consent panel over an opaque backdrop: the icon, the welcome line, the texts, the links, the agree button.</summary>
public static class ConsentPanelBuilder
{
    public const string Name = "GDPR";
    public const string AgreeButtonName = "AgreeButton";
    public static readonly Color LinkBlue = Color.FromHex("#2E86C1");

    public static GDPR Build(Canvas canvas, StartupSceneData data)
    {
        var root = RectTransform.Create(Name, canvas.Transform).Stretch();
        root.BlocksTouches = true;
        Ui.Image(root, Color.FromHex(data.Background), UiShape.Rect, 0f);

        var panel = Ui.Rect(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 1320f));
        Ui.Image(panel, Ui.Panel, UiShape.RoundedRect, 48f, shadow: true);
        var iconRt = Ui.Rect(panel.Transform, "AppIcon", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(240f, 240f));
        var icon = Ui.Icon(iconRt, IntroIcons.GameLogo, Color.White);
        var nameRt = Ui.Rect(panel.Transform, "AppName", new Vector2(0.5f, 1f), new Vector2(0f, -390f), new Vector2(900f, 90f));
        var appName = Ui.Text(nameRt, data.ConsentTitle, 64f, Ui.DarkText);

        // y is the offset from the panel's top edge and carries over from the lines to the links.
        // With three lines they sit at -500, -570 and -640, y leaves the loop at -710, and the
        // first link lands at -740. The panel's height is fixed at 1320, so each added line or
        // link moves the stack closer to the agree button.
        float y = -500f;
        for (int i = 0; i < data.ConsentLines.Length; i++, y -= 70f)
        {
            var line = Ui.Rect(panel.Transform, "Line" + i, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(900f, 64f));
            Ui.Text(line, data.ConsentLines[i], 40f, Ui.DarkText, bold: false);
        }
        y -= 30f;
        for (int i = 0; i < data.Links.Length; i++, y -= 90f)
        {
            var linkRt = Ui.Rect(panel.Transform, "Link" + i, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(600f, 80f));
            var text = Ui.Text(linkRt, data.Links[i].Label, 44f, LinkBlue);
            // The label itself must take the touch, as the link has no image behind it.
            text.RaycastTarget = true;
            linkRt.GameObject.AddComponent<Button>();
            linkRt.GameObject.AddComponent(new TextLink { text = text, canvas = canvas, linkId = data.Links[i].Url });
        }

        // No click action is passed here; the button is handed to GDPR through agreeButton.
        var agree = Ui.Button(panel.Transform, AgreeButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 150f), Ui.BuyGreen, data.Agree, null);
        var gdpr = root.GameObject.AddComponent(new GDPR { appName = appName, appIcon = icon, agreeButton = agree });
        return gdpr;
    }
}
