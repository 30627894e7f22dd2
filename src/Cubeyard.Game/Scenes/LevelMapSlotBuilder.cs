using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>What the map wires to one slot object.</summary>
public sealed record LevelMapSlot(Button Button, Text Number, GameObject Lock, GameObject Stars, GameObject[] LitStars, Animator Pulse);

/// <summary>
/// Builds one slot object of the level map. A level slot is a round button whose first child is its number, with a
/// lock and three stars; a bonus slot is a golden medal whose button never takes a press. Each has a pulse that the
/// map switches on for the progress slot.
/// </summary>
public static class LevelMapSlotBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color StarLit = Color.FromHex("#F1C40F");
    private static readonly Color StarOff = Color.FromHex("#D5DBE1");

    /// <summary>The pulse: a gentle grow and settle, looping.</summary>
    public static readonly AnimatorController PulseController = new AnimatorController("LevelButtonPulse")
        .AddState("Pulse", new AnimationClip("Pulse", 0.9f, loop: true).AddCurve("", CurveProperty.LocalScale, Ease.InOutSine,
            new CurveKey(0f, Vector3.One), new CurveKey(0.45f, new Vector3(1.14f)), new CurveKey(0.9f, Vector3.One)));

    public static LevelMapSlot Build(Transform parent, int k, Vector2 position, bool bonus, LevelMapData data)
    {
        float size = bonus ? data.BonusSlotSize : data.SlotSize;
        var rt = Ui.Rect(parent, "Slot" + k, Vector2.Zero, position, new Vector2(size, size));
        var white = Color.White;
        Button button;
        Text number;
        if (bonus)
        {
            // No graphic on the button itself, so its never-interactable state draws no grey.
            button = rt.GameObject.AddComponent<Button>();
            button.Interactable = false;
            number = Ui.Text(Ui.Rect(rt.Transform, "Label", Centre, new Vector2(0f, -size * 0.62f), new Vector2(260f, 56f)), "BONUS", 40f, white);
            var medal = Ui.Rect(rt.Transform, "Medal", Centre, Vector2.Zero, new Vector2(size, size));
            Ui.Image(medal, data.BonusColour, UiShape.Circle, size / 2f, shadow: true).RaycastTarget = false;
            Ui.Icon(Ui.Rect(medal.Transform, "Coin", Centre, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f)), "coin", white);
        }
        else
        {
            Ui.Image(rt, data.SlotColour, UiShape.Circle, size / 2f, shadow: true);
            button = rt.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => UIManager.instance.LevelMenuButtonsCode());
            number = Ui.Text(Ui.Rect(rt.Transform, "Number", Centre, new Vector2(0f, 4f), new Vector2(size, size * 0.6f)), "1", size * 0.42f, white);
        }
        var lockRt = Ui.Rect(rt.Transform, "Lock", Centre, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        Ui.Icon(lockRt, "lock", white);
        lockRt.GameObject.SetActive(false);

        var stars = Ui.Rect(rt.Transform, "Stars", Centre, new Vector2(0f, -size * 0.62f), new Vector2(size * 1.2f, 60f));
        var lit = new GameObject[3];
        for (int s = 0; s < 3; s++)
        {
            var slot = Ui.Rect(stars.Transform, "Star" + s, Centre, new Vector2((s - 1) * 56f, s == 1 ? -8f : 0f), new Vector2(54f, 54f));
            Ui.Icon(slot, "star", StarOff);
            var on = Ui.Rect(slot.Transform, "Lit", Centre, Vector2.Zero, new Vector2(54f, 54f));
            Ui.Icon(on, "star", StarLit);
            on.GameObject.SetActive(false);
            lit[s] = on.GameObject;
        }
        if (bonus) stars.GameObject.SetActive(false);

        var pulse = rt.GameObject.AddComponent<Animator>();
        pulse.Controller = PulseController;
        pulse.Enabled = false;
        return new LevelMapSlot(button, number, lockRt.GameObject, stars.GameObject, lit, pulse);
    }
}
