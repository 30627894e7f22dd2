using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The parts of one upgrade line in the menu that the interface manager is wired to.</summary>
public sealed record UpgradeRow(RectTransform Root, Text Info, Slider Slider, Button Paid, Text Price, Button Free);
