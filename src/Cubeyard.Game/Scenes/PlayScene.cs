using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The play scene: every manager as its own object, the working area with the grinder and pads, the level parent,
/// the player's rig with its trunks, the cameras and the HUD, wired together.
/// </summary>
public static class PlayScene
{
    public const int Index = 1;

    public static void Build(World world)
    {
        var catalog = LevelCatalog.Load(world.Resources.AssetsDirectory);
        catalog.RegisterTemplates((path, template) =>
        {
            if (!world.Resources.HasTemplate(path)) world.Resources.RegisterTemplate(path, template);
        });
        var rig = world.Resources.ReadJson<PlayerRigData>("scene/player");
        var economy = world.Resources.ReadJson<EconomyData>("scene/economy");

        // Managers first: their creation callbacks read only their own stored keys.
        var game = Manager<GameManager>(world, "GameManager");
        game.TotalVehicleCountPerLevel = catalog.TotalVehicleCountPerLevel;
        game.LevelInstantiatePositions = (System.Numerics.Vector3[])catalog.LevelInstantiatePositions.Clone();
        game.RaceBonusLevelInstantiatePosition = catalog.RaceBonusLevelInstantiatePosition;
        game.AllCubesForLevelSaving = catalog.AllCubesForLevelSaving;
        game.MoneyParentObject = MoneyTemplates.Container;
        game.PlusMoneyAnimationObject = MoneyTemplates.PlusMoneyText;
        game.LevelParent = world.Add(new GameObject("LevelParent")).Transform;

        var progress = Manager<LevelProgressManager>(world, "LevelProgressManager");
        Manager<BonusLevelManager>(world, "BonusLevelManager");
        Manager<DirectionArrows>(world, "DirectionArrows");
        var switcher = Manager<NextLevelManager>(world, "NextLevelManager");
        Manager<RaceBonusLevelManager>(world, "RaceBonusLevelManager");
        Manager<RaceBonusLevelPlayerMove>(world, "RaceBonusLevelPlayerMove");
        var ui = Manager<UIManager>(world, "UIManager");
        Manager<NewVehiclesManager>(world, "NewVehiclesManager");
        Manager<BoostObjectsInstantaite>(world, "BoostObjectsInstantaite");
        Manager<AdsManager>(world, "AdsManager");
        // The advert facade lives on the SDK object; until the start-up scene exists it is made here.
        Manager<AdvertisementManager>(world, "TavrelSDK");
        var settings = Manager<SettingsManager>(world, "SettingsManager");
        Manager<TutorialManager>(world, "TutorialManager");
        Manager<InfinitePowerRewardedManager>(world, "InfinitePowerRewardedManager");

        var area = PlayAreaBuilder.Build(world, null);
        WireGrinder(area, economy);
        area.UpgradePad.GameObject.AddComponent<UpgradeCollider>();
        PadLabelsBuilder.Build(world, area);

        int chosen = Math.Clamp(Prefs.GetInt("CurrentlyChosenVehicle"), 0, PlayerRigBuilder.VehicleCount - 1);
        var player = PlayerRigBuilder.Build(world, rig, chosen);
        var cameras = CameraRigBuilder.Build(world, rig.Cameras, player.Player.Transform);

        var upgrades = world.Resources.ReadJson<UpgradeMenuData>("scene/upgrades");
        // The menu's canvas comes first so that the counters and the settings draw over it.
        UpgradeMenuBuilder.Build(world, ui, upgrades);
        var hud = HudBuilder.Build(world);
        player.Move.joystick = hud.Joystick;
        player.Move.TutorialHand = hud.TutorialHand;
        ui.MoneyText = hud.MoneyText;
        ui.MoneyTextTransform = hud.MoneyTransform;
        ui.CurrentLevelText = hud.LevelText;
        ui.NextLevelImagesParent = hud.NextLevelImages;
        ui.CapacitySlider = hud.CapacitySlider;
        ui.CapacitySliderText = hud.CapacityText;
        ui.FullText = hud.FullText;
        ui.RemainingObjectsCountText = hud.RemainingCountsText;
        ui.NewVehicleUnlockedText = hud.NewVehiclesUnlocked;
        ui.NextLevelUnlockedText = hud.NextLevelUnlocked;
        WireUpgradePops(ui, player.Manager);
        progress.LevelProgressSlider = hud.ProgressSlider;
        progress.FirstStartObject = hud.Stars[0];
        progress.SecondStartObject = hud.Stars[1];
        progress.ThirdStartObject = hud.Stars[2];
        settings.SettingsMenu = hud.SettingsMenu;
        settings.VibrationOnButton = hud.VibrationOn;
        settings.VibrationOffButton = hud.VibrationOff;
        WireLevelSwitch(world, switcher, area, player, cameras);
        WireLevelMap(world, ui, area, hud);
    }

    private static void WireLevelSwitch(World world, NextLevelManager switcher, PlayArea area, PlayerRig player, CameraManager cameras)
    {
        // The surroundings that slide: the working area and the player with its trunks, never the level parent.
        var moving = new List<Transform> { area.Root, player.Player.Transform };
        moving.AddRange(player.Train.FollowerCarriages);
        switcher.NextLevelMoveObjects = moving.ToArray();
        switcher.ZoomOutCamera = cameras.ZoomOutCamera;
        switcher.NextLevelClouds = CloudsBuilder.Build(world);
    }

    private static void WireLevelMap(World world, UIManager ui, PlayArea area, Hud hud)
    {
        area.LevelMapPad.GameObject.AddComponent<LevelMapCollider>();
        var data = world.Resources.ReadJson<LevelMapData>("scene/levelmap");
        var map = LevelMapBuilder.Build(world, data, new SceneMaterials());
        // Only HUD parts that are always shown, so closing the map reveals nothing that was hidden.
        var always = new List<GameObject>
        {
            hud.MoneyText.Transform.Parent!.GameObject, hud.LevelText.GameObject, hud.ProgressSlider.GameObject,
            hud.CapacitySlider.GameObject, hud.SettingsButton.GameObject,
        };
        foreach (var star in hud.Stars) always.Add(star.Transform.Parent!.GameObject);
        LevelMapCanvasBuilder.Build(world, ui, data, map, always.ToArray());
    }

    /// <summary>The trunks pop from their rest scale; every wheel part of a variant shares that variant's scale.</summary>
    private static void WireUpgradePops(UIManager ui, PlayerManager player)
    {
        ui.CapacityUpgradeAnimationTransforms = Array.ConvertAll(player.CapacityTrunks, t => t.Transform);
        ui.CapacityUpgradeAnimationStartScales = Array.ConvertAll(player.CapacityTrunks, t => t.Transform.LocalScale);
        ui.SpeedUpgradeAnimationStartScales = Enumerable.Range(0, PlayerManager.WheelVariantCount).Select(PlayerVehicleModel.WheelScale).ToArray();
    }

    private static void WireGrinder(PlayArea area, EconomyData economy)
    {
        var machineGo = area.Machine.GameObject;
        var machine = machineGo.AddComponent(new ProduceMoney
        {
            Station = area.Grinder,
            MoneyPrefab = MoneyTemplates.Pile,
            MoneyInstantiatePosition = economy.MoneyInstantiatePosition,
            FirstMoneyPosition = economy.FirstMoneyPosition,
            XOffset = economy.XOffset, YOffset = economy.YOffset, ZOffset = economy.ZOffset,
            ColumnCount = economy.ColumnCount, RowCount = economy.RowCount,
        });
        machineGo.AddComponent(new MachineEnterCollider
        {
            Machine = machine,
            Station = area.Grinder,
            HowMuchMoneyPerPile = economy.HowMuchMoneyPerPile,
            MachineJumpPosition = economy.MachineJumpPosition,
        });
        area.MoneyPad.GameObject.AddComponent(new CollectMoney { Station = area.Grinder });
    }

    private static T Manager<T>(World world, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        var component = go.AddComponent<T>();
        world.Add(go);
        return component;
    }
}
