using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The money piles the grinder puts out, their container, the "+" text the money pad shows, and the bill a vehicle
/// bursts into in the bonus level.
/// </summary>
public static class MoneyTemplates
{
    public static readonly Template Container = new("MoneyParent", () => new GameObject("MoneyParent"));

    /// <summary>Notes in a pile, each a banknote with its lighter band, a little turned on the one below.</summary>
    private const int NotesPerPile = 3;

    public static readonly Template Pile = new("MoneyPile", () =>
    {
        var pile = new GameObject("MoneyPile");
        var note = Models.Paint("#3CB371");
        var band = Models.Paint("#A8E6C1");
        var edge = Models.Paint("#2A7F50");
        // A darker core shows between the notes, so the pile reads as a stack of bills rather than one block.
        Models.Part(pile.Transform, "Core", MeshNames.Box, edge, new Vector3(0f, 0.11f, 0f), new Vector3(0.84f, 0.2f, 0.42f));
        for (int i = 0; i < NotesPerPile; i++)
        {
            float y = 0.035f + i * 0.075f;
            var turn = new Vector3(0f, (i - 1) * 6f, 0f);
            Models.Part(pile.Transform, "Note" + i, MeshNames.BevelBox, note, new Vector3(0f, y, 0f), new Vector3(0.9f, 0.06f, 0.46f), turn);
            Models.Part(pile.Transform, "Band" + i, MeshNames.Box, band, new Vector3(0f, y, 0f), new Vector3(0.16f, 0.065f, 0.47f), turn);
        }
        return pile;
    });

    /// <summary>A green bill, collectable from the moment it is thrown; it flies to the money counter when picked up.</summary>
    public static readonly Template Bill = new("BonusLevelMoney", () =>
    {
        var bill = new GameObject("BonusLevelMoney") { Tag = "BonusLevelObjectCash" };
        SceneColliders.AddBox(bill, Vector3.Zero, new Vector3(0.8f, 0.5f, 0.5f), trigger: true);
        // Still until it is picked up: only then does it fly.
        bill.AddComponent<MoneyAnimation>().Enabled = false;
        // The model is a child so the collider's object stays unscaled while the bill shrinks in flight.
        var model = Models.Empty(bill.Transform, "Model", Vector3.Zero, new Vector3(0f, 20f, 0f));
        Models.Part(model.Transform, "Note", MeshNames.BevelBox, Models.Paint("#3CB371"), Vector3.Zero, new Vector3(0.7f, 0.05f, 0.36f));
        Models.Part(model.Transform, "Band", MeshNames.Box, Models.Paint("#A8E6C1"), Vector3.Zero, new Vector3(0.14f, 0.06f, 0.37f));
        return bill;
    });

    /// <summary>A bill that flies to the money counter by itself from its first frame (the third star's prize).</summary>
    public static readonly Template FlyingBill = new("DailyRewardMoney", () =>
    {
        var bill = new GameObject("DailyRewardMoney");
        bill.AddComponent<DailyRewardMoneyAnimation>();
        var model = Models.Empty(bill.Transform, "Model", Vector3.Zero, new Vector3(-60f, 20f, 0f));
        Models.Part(model.Transform, "Note", MeshNames.BevelBox, Models.Paint("#3CB371"), Vector3.Zero, new Vector3(1.4f, 0.08f, 0.72f));
        Models.Part(model.Transform, "Band", MeshNames.Box, Models.Paint("#A8E6C1"), Vector3.Zero, new Vector3(0.28f, 0.1f, 0.74f));
        return bill;
    });

    /// <summary>
    /// "+" and the amount, rising over the player and removing itself after its animation. It carries its own
    /// canvas, so its text draws on the screen wherever the player stands.
    /// </summary>
    public static readonly Template PlusMoneyText = new("PlusMoney", () =>
    {
        var root = new GameObject("PlusMoney");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent(new Canvas { SortOrder = 5 });
        var label = RectTransform.Create("Label", root.Transform);
        label.AnchorMin = label.AnchorMax = Vector2.Zero;
        label.Pivot = new Vector2(0.5f, 0.5f);
        label.SizeDelta = new Vector2(480f, 110f);
        // Off screen until the popup's first placement over the player, so it never flashes in the corner.
        label.AnchoredPosition = PlusMoneyPopup.Hidden;
        // A dark pill under a bright green amount: readable on asphalt, grass and the green money pad alike. The
        // pill comes first on the label so it draws under the text; the popup fits its width to the amount.
        var backing = Ui.Image(label, Color.FromHex("#2C3E50").WithAlpha(0.82f), UiShape.RoundedRect, 50f);
        backing.RaycastTarget = false;
        label.GameObject.AddComponent(new Text { Value = "+0", FontSize = 84f, Bold = true, Color = Color.FromHex("#5EF08F") });
        root.AddComponent(new PlusMoneyPopup { Label = label, Backing = backing });
        return root;
    });
}
