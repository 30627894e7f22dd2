using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The names of the pads on the ground, drawn as interface text that stays over each pad.</summary>
public static class PadLabelsBuilder
{
    /// <summary>Where a label sits from its pad's centre: just in front of the pad, world units.</summary>
    private static readonly Vector3 InFront = new(0f, 0.1f, -1.9f);

    public static Canvas Build(World world, PlayArea area)
    {
        // Under the HUD and the menus: the labels belong to the ground.
        var canvas = Canvas.Create(world, "PadLabels", sortOrder: -10);
        Label(canvas.Transform, "UPGRADES", area.UpgradePad, "#3498DB");
        Label(canvas.Transform, "LEVELS", area.LevelMapPad, "#9B59B6");
        Label(canvas.Transform, "VEHICLES", area.VehicleArea, "#E67E22");
        Label(canvas.Transform, "MONEY", area.MoneyPad, "#3CB371");
        return canvas;
    }

    /// <summary>A name over <paramref name="pad"/>, on the ground labels' canvas.</summary>
    public static GameObject Label(Transform canvas, string text, Transform pad, string colour)
    {
        var rt = RectTransform.Create(text, canvas);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(300f, 64f);
        var back = rt.GameObject.AddComponent<Image>();
        back.Color = Color.FromHex(colour);
        back.Shape = UiShape.RoundedRect;
        back.Radius = 32f;
        back.RaycastTarget = false;
        var label = Ui.Rect(rt.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 64f));
        Ui.Text(label, text, 38f, Color.White);
        rt.GameObject.AddComponent(new WorldLabel { Anchor = pad, Offset = InFront });
        return rt.GameObject;
    }
}
