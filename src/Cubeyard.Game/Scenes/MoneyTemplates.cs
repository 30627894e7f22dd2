using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The money piles the grinder puts out, their container, and the "+" text the money pad shows.</summary>
public static class MoneyTemplates
{
    public static readonly Template Container = new("MoneyParent", () => new GameObject("MoneyParent"));

    public static readonly Template Pile = new("MoneyPile", () =>
    {
        var pile = new GameObject("MoneyPile");
        var note = Models.Paint("#3CB371");
        var band = Models.Paint("#A8E6C1");
        Models.Part(pile.Transform, "Notes", MeshNames.BevelBox, note, new Vector3(0f, 0.12f, 0f), new Vector3(0.9f, 0.24f, 0.45f));
        Models.Part(pile.Transform, "Band", MeshNames.Box, band, new Vector3(0f, 0.12f, 0f), new Vector3(0.18f, 0.26f, 0.47f));
        return pile;
    });

    /// <summary>"+" and the amount, rising over the player and removing itself after its animation.</summary>
    public static readonly Template PlusMoneyText = new("PlusMoney", () =>
    {
        var root = new GameObject("PlusMoney");
        root.AddComponent<PlusMoneyPopup>();
        var label = new GameObject("Label");
        label.Transform.SetParent(root.Transform, false);
        label.AddComponent<RectTransform>();
        label.AddComponent(new Text { Value = "+0", FontSize = 72f, Bold = true, Color = Color.FromHex("#2ECC71") });
        return root;
    });
}
