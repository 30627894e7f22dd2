using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>The race's extra-reward menu: the picture and caption of the reward kind the player chose.</summary>
public sealed class RaceTripleRewardMenu : Component
{
    // Set by the scene.
    public GameObject? TripleRewardMenuPowerImage;
    public GameObject? TripleRewardMenuSpeedImage;
    public GameObject? TripleRewardMenuCapacityImage;
    public Text? TripleRewardMenuRewardAmountText;

    /// <summary>Shows exactly the picture of <paramref name="choice"/> and hides the other two.</summary>
    public void ShowFor(int choice)
    {
        bool power = choice == RaceBonusLevelManager.PowerChoice, speed = choice == RaceBonusLevelManager.SpeedChoice;
        TripleRewardMenuPowerImage?.SetActive(power);
        TripleRewardMenuSpeedImage?.SetActive(speed);
        TripleRewardMenuCapacityImage?.SetActive(!power && !speed);
        if (TripleRewardMenuRewardAmountText != null)
            TripleRewardMenuRewardAmountText.Value = power ? "(+180 Power)" : speed ? "(+150 Speed)" : "(+90 Capacity)";
    }
}
