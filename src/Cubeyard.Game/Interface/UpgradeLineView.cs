using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>What the upgrade menu shows of one line: price, slider, the paid and free buttons and, for power, the info text.</summary>
public sealed class UpgradeLineView
{
    public Text? MoneyText;
    public Slider? Slider;
    public Button? Button;
    public GameObject? ButtonObject;
    public GameObject? FreeButtonObject;
    public Button? FreeButton;
    public Text? InfoText;
}
