using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The transition clouds: big soft white shapes over the whole screen that swell shut when the object is activated
/// and shrink open when its animator gets "OpenClouds", each clip calling back into the clouds' component at its end.
/// </summary>
public static class CloudsBuilder
{
    /// <summary>On top of every other interface.</summary>
    public const int SortOrder = 40;
    /// <summary>Seconds each clip takes.</summary>
    public const float CloseSeconds = 1f, OpenSeconds = 1f;

    // Cloud centres and diameters (virtual-screen pixels) that together cover the screen when full size.
    private static readonly (float X, float Y, float Size)[] Puffs =
    {
        (100f, 150f, 900f), (700f, 80f, 1000f), (1000f, 600f, 900f), (150f, 800f, 950f), (600f, 960f, 1100f),
        (980f, 1300f, 950f), (120f, 1450f, 900f), (560f, 1750f, 1000f), (1020f, 1880f, 800f),
    };

    public static GameObject Build(World world)
    {
        var canvas = Canvas.Create(world, "NextLevelClouds", SortOrder);
        var root = canvas.Transform;
        var close = new AnimationClip("CloudsClose", CloseSeconds);
        var open = new AnimationClip("CloudsOpen", OpenSeconds);
        for (int i = 0; i < Puffs.Length; i++)
        {
            var (x, y, size) = Puffs[i];
            var rt = Ui.Rect(root, "Cloud" + i, Vector2.Zero, new Vector2(x, y), new Vector2(size, size));
            Ui.Image(rt, i % 2 == 0 ? Color.White : Color.FromHex("#F2F7FB"), UiShape.Circle, size / 2f, shadow: true).RaycastTarget = false;
            rt.Transform.LocalScale = Vector3.Zero;
            // Puffs start a little apart so the clouds roll in rather than pop.
            float lag = 0.04f * i;
            close.AddCurve(rt.Name, CurveProperty.LocalScale, Ease.OutQuad,
                new CurveKey(0f, Vector3.Zero), new CurveKey(lag, Vector3.Zero), new CurveKey(CloseSeconds, Vector3.One));
            open.AddCurve(rt.Name, CurveProperty.LocalScale, Ease.InQuad,
                new CurveKey(0f, Vector3.One), new CurveKey(OpenSeconds - lag, Vector3.Zero), new CurveKey(OpenSeconds, Vector3.Zero));
        }
        close.AddEvent(CloseSeconds, nameof(NextLevelCloudsAnimationCodes.CloudsCloseAnimationCode));
        open.AddEvent(OpenSeconds, nameof(NextLevelCloudsAnimationCodes.CloudsOpenAnimationCode));
        var controller = new AnimatorController("NextLevelClouds")
            .AddState("Close", close)
            .AddState("Open", open)
            .AddTrigger("OpenClouds", "Open");

        // Blocks the touches under it while the screen is covered.
        canvas.GetComponent<RectTransform>()!.BlocksTouches = true;
        var go = canvas.GameObject;
        go.AddComponent<NextLevelCloudsAnimationCodes>();
        go.AddComponent<Animator>().Controller = controller;
        go.SetActive(false);
        return go;
    }
}
