using System.Numerics;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The intro, built hidden: a backdrop, the cards, the game's logo with its eyes, and the studio logo.</summary>
public static class IntroBuilder
{
    public static readonly Vector2 CardSize = new(720f, 820f);
    /// <summary>A closed eye's lid line, virtual-screen pixels: as wide as an open eye.</summary>
    private static readonly Vector2 LidSize = new(66f, 14f);

    public static GameObject Build(Transform canvas, StartupSceneData data)
    {
        var root = RectTransform.Create("Intro", canvas).Stretch();
        root.GameObject.SetActive(false);
        root.BlocksTouches = true;
        Ui.Image(root, Color.FromHex(data.Background), UiShape.Rect, 0f);

        var stack = Ui.Rect(root.Transform, "Cards", new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), CardSize);
        var cards = new RectTransform[data.Cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            // Later cards lie on top and lower, so each earlier card shows a band above the next.
            cards[i] = Ui.Rect(stack.Transform, "Card" + i, new Vector2(0.5f, 0.5f), new Vector2(0f, -2000f), CardSize - new Vector2(i * 30f, 0f));
            Ui.Image(cards[i], Color.FromHex(data.Cards[i]), UiShape.RoundedRect, 48f, shadow: true).RaycastTarget = false;
        }

        var logoHolder = Ui.Rect(root.Transform, "LogoHolder", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(520f, 520f));
        var logoRt = Ui.Rect(logoHolder.Transform, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(460f, 460f));
        var logo = Ui.Icon(logoRt, IntroIcons.GameLogo, Color.White);
        var eyes = Ui.Rect(logoRt.Transform, "EyeBlink", new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(200f, 200f));
        eyes.GameObject.SetActive(false);
        var open = Ui.Rect(eyes.Transform, "Open", new Vector2(0.5f, 0.5f), Vector2.Zero, eyes.SizeDelta);
        Ui.Icon(open, IntroIcons.Eyes, Color.White);
        // Closed, each eye is a lid line where the open eye's centre is (0.45 of the half width out).
        var closed = Ui.Rect(eyes.Transform, "Closed", new Vector2(0.5f, 0.5f), Vector2.Zero, eyes.SizeDelta);
        foreach (float side in new[] { -1f, 1f })
            Ui.Image(Ui.Rect(closed.Transform, "Lid", new Vector2(0.5f, 0.5f), new Vector2(side * 45f, 0f), LidSize), Color.White, UiShape.RoundedRect, 7f);
        closed.GameObject.SetActive(false);
        // The name comes with the eyes, once the logo is in: a word at full strength over a faint logo looks unfinished.
        var title = Ui.Rect(eyes.Transform, "Title", new Vector2(0.5f, 0f), new Vector2(0f, -150f), new Vector2(900f, 140f));
        Ui.Text(title, data.Title, 120f, Color.White);

        var studioRt = Ui.Rect(root.Transform, "StudioLogo", new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(300f, 300f));
        var studio = Ui.Icon(studioRt, IntroIcons.StudioLogo, Color.White);

        root.GameObject.AddComponent(new IntroAnimationController
        {
            cards = cards,
            logo = logo,
            studioLogo = studio,
            eyeBlink = eyes.GameObject,
            eyesOpen = open.GameObject,
            eyesClosed = closed.GameObject,
        });
        return root.GameObject;
    }
}
