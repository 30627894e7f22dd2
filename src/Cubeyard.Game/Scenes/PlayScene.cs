using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The play scene: every manager as its own object, the working area with the grinder and pads, the level parent,
/// the player's rig with its trunks, the cameras and the HUD, wired together.
/// </summary>
public static class PlayScene
{
    public const int Index = 1;

    /// <summary>
    /// Reads every data file the play scene is built from and throws <see cref="InvalidDataException"/> (after one
    /// line naming the file and the field) if one is missing or bad. The play scene is built behind the intro, so the
    /// start checks its files first: a bad file must stop the game at once, not in the middle of a frame.
    /// </summary>
    public static void CheckData(World world)
    {
        var assets = world.Resources.AssetsDirectory;
        LevelCatalog.Load(assets);
        DataJson.Read<Layouts.PlayLayout>(Path.Combine(assets, PlayAreaBuilder.LayoutFile));
        DataJson.Read<Layouts.RaceArenaLayout>(Path.Combine(assets, RaceArenaBuilder.LayoutFile));
        DataJson.Read<Layouts.RacePadLayout>(Path.Combine(assets, RacePadBuilder.LayoutFile));
        world.Resources.ReadJson<PlayerRigData>("scene/player");
        world.Resources.ReadJson<EconomyData>("scene/economy");
        world.Resources.ReadJson<VehicleAreaData>("scene/vehiclearea");
        world.Resources.ReadJson<UpgradeMenuData>("scene/upgrades");
        world.Resources.ReadJson<LevelMapData>("scene/levelmap");
        world.Resources.ReadJson<GuidanceData>("scene/guidance");
        world.Resources.ReadJson<DailyRewardData>("scene/daily");
        world.Resources.ReadJson<PrestockData>(PrestockFile);
    }

    /// <param name="prestockLevels">
    /// Builds one instance of every level template (the bonus level's arrangements and the race arena too) and a
    /// stock of cubes before play, so that a level switch or a throw makes none. The game does; tests, which play
    /// one or two levels, need not.
    /// </param>
    public static void Build(World world, bool prestockLevels = false)
    {
        var catalog = LevelCatalog.Load(world.Resources.AssetsDirectory);
        var rig = world.Resources.ReadJson<PlayerRigData>("scene/player");
        var arena = DataJson.Read<Layouts.RaceArenaLayout>(Path.Combine(world.Resources.AssetsDirectory, RaceArenaBuilder.LayoutFile));
        // The race arena is more than a lot of spots: its own builder comes before the catalogue's plain one.
        if (!world.Resources.HasTemplate(LevelCatalog.RaceBonusLevelPath))
        {
            var slots = catalog.LayoutOf(LevelCatalog.RaceBonusLevelPath);
            world.Resources.RegisterTemplate(LevelCatalog.RaceBonusLevelPath, new Template("RaceBonusLevel", () => RaceArenaBuilder.Build(slots, arena, catalog, rig)));
        }
        catalog.RegisterTemplates((path, template) =>
        {
            if (!world.Resources.HasTemplate(path)) world.Resources.RegisterTemplate(path, template);
        });
        if (prestockLevels) PrestockLevels(world, catalog);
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
        var bonus = Manager<BonusLevelManager>(world, "BonusLevelManager");
        bonus.BonusLevelMoneyPrefab = MoneyTemplates.Bill;
        var arrows = Manager<DirectionArrows>(world, "DirectionArrows");
        var switcher = Manager<NextLevelManager>(world, "NextLevelManager");
        var race = Manager<RaceBonusLevelManager>(world, "RaceBonusLevelManager");
        WireRaceSlots(race, catalog, arena);
        var raceExtra = Manager<RaceBonusLevelTripleRewardRewardedManager>(world, "RaceBonusLevelTripleRewardRewardedManager");
        var ui = Manager<UIManager>(world, "UIManager");
        var magnets = Manager<MegaMagnetRewardedManager>(world, "MegaMagnetRewardedManager");
        Manager<BoostObjectsInstantaite>(world, "BoostObjectsInstantaite").InfinitePowerObject = InfinitePowerPickUp.Template;
        Manager<AdsManager>(world, "AdsManager");
        // The SDK object comes awake from the start-up scene; a play scene opened on its own (tests, tools) makes its own.
        if (world.Find(SdkObjectBuilder.Name) == null) SdkObjectBuilder.Build(world, active: true);
        var settings = Manager<SettingsManager>(world, "SettingsManager");
        var tutorial = Manager<TutorialManager>(world, "TutorialManager");
        Manager<InfinitePowerRewardedManager>(world, "InfinitePowerRewardedManager");
        Manager<FreeUpgradeRewardedsManager>(world, "FreeUpgradeRewardedsManager");
        var daily = Manager<DailyRewardManager>(world, "DailyRewardManager");

        var area = PlayAreaBuilder.Build(world, null);
        WireGrinder(area, economy);
        area.UpgradePad.GameObject.AddComponent<UpgradeCollider>();
        var labels = PadLabelsBuilder.Build(world, area);
        RacePadBuilder.Build(world, area, labels);

        // The vehicle choice lives on the player, whose children 0 to 4 are the five models.
        var player = PlayerRigBuilder.Build(world, rig);
        magnets.MagnetEffectsParentObjects = player.MagnetEffects;
        var garage = world.Resources.ReadJson<VehicleAreaData>("scene/vehiclearea");
        VehicleAreaBuilder.Build(area, NewVehiclesManager.instance, garage, rig);
        var cameras = CameraRigBuilder.Build(world, rig.Cameras, player.Player.Transform);
        var guidance = world.Resources.ReadJson<GuidanceData>("scene/guidance");
        GuidanceBuilder.Build(arrows, tutorial, guidance, player.Player.Transform, area, rig.Cameras.FieldOfView);

        var upgrades = world.Resources.ReadJson<UpgradeMenuData>("scene/upgrades");
        // The menu's canvas comes first so that the counters and the settings draw over it.
        UpgradeMenuBuilder.Build(world, ui.Upgrades, upgrades);
        NewVehiclesMenuBuilder.Build(world, ui, rig);
        var hud = HudBuilder.Build(world);
        player.Move.joystick = hud.Joystick;
        player.Move.TutorialHand = hud.TutorialHand;
        ui.Counters.MoneyText = hud.MoneyText;
        ui.Counters.MoneyTextTransform = hud.MoneyTransform;
        ui.Counters.CurrentLevelText = hud.LevelText;
        ui.Counters.NextLevelImagesParent = hud.NextLevelImages;
        ui.Counters.CapacitySlider = hud.CapacitySlider;
        ui.Counters.CapacitySliderText = hud.CapacityText;
        ui.Counters.FullText = hud.FullText;
        ui.Counters.RemainingObjectsCountText = hud.RemainingCountsText;
        ui.Notices.NewVehicleUnlockedText = hud.NewVehiclesUnlocked;
        ui.Notices.NextLevelUnlockedText = hud.NextLevelUnlocked;
        WireUpgradePops(ui.Pop, player.Manager);
        progress.LevelProgressSlider = hud.ProgressSlider;
        progress.FirstStartObject = hud.Stars[0];
        progress.SecondStartObject = hud.Stars[1];
        progress.ThirdStartObject = hud.Stars[2];
        settings.SettingsMenu = hud.SettingsMenu;
        settings.VibrationOnButton = hud.VibrationOn;
        settings.VibrationOffButton = hud.VibrationOff;
        // The race's banner takes the level's place at the top: the level pill and what comes next go with the progress bar.
        RaceMenusBuilder.Build(world, race, raceExtra, new[] { hud.CapacitySlider.GameObject, hud.ProgressSlider.GameObject, hud.Stars[0].Transform.Parent!.GameObject,
            hud.Stars[1].Transform.Parent!.GameObject, hud.Stars[2].Transform.Parent!.GameObject, labels.GameObject,
            hud.LevelText.Transform.Parent!.GameObject, hud.NextLevelImages.GameObject });
        WireLevelSwitch(world, switcher, area, player, cameras);
        WireLevelMap(world, ui, area, hud);
        BonusLevelPanelsBuilder.Build(world, bonus);
        InfinitePowerPanelsBuilder.Build(world, ui.BoostOffer, ui.BoostTimer);
        var dailyData = world.Resources.ReadJson<DailyRewardData>("scene/daily");
        if (dailyData.Fault() is { } dailyFault)
        {
            Log.Warning($"scene data 'scene/daily': {dailyFault}; building with the built-in ladder");
            dailyData = new DailyRewardData();
        }
        DailyRewardMenuBuilder.Build(world, daily, dailyData);
        MoneyFeedbackBuilder.Build(world, hud, hud.Stars[2], dailyData.CoinsAmount);
        // The map's pad is its display in the world: it goes while a bonus countdown runs.
        bonus.LevelMapCanvas = area.LevelMapPad.GameObject;
    }

    public const string PrestockFile = "scene/prestock";

    private static void PrestockLevels(World world, LevelCatalog catalog)
    {
        var counts = world.Resources.ReadJson<PrestockData>(PrestockFile);
        var pools = world.Pools;
        foreach (var path in LevelCatalog.LevelPaths) pools.Prestock(world.Resources.LoadTemplate(path), 1);
        // A level's first visit stores every vehicle's stage the frame it is built: its keys are made now.
        for (int level = 1; level <= LevelNumbering.Placements; level++)
            if (!LevelNumbering.IsBonus(level)) StageKeys.Prepare(level, catalog.SpotNames(LevelNumbering.TemplatePath(level)));
        foreach (var arrangement in catalog.BonusArrangements) pools.Prestock(arrangement, 1);
        foreach (var cube in catalog.AllCubesForLevelSaving) pools.Prestock(cube, counts.CubesPerColour);
        pools.Prestock(MoneyTemplates.Bill, counts.Bills);
        pools.Prestock(MoneyTemplates.Pile, counts.MoneyPiles);
        pools.Prestock(MoneyTemplates.Container, counts.MoneyContainers);
        pools.Prestock(MoneyTemplates.PlusMoneyText, counts.PlusMoneyTexts);
        pools.Prestock(InfinitePowerPickUp.Template, counts.BoostPickUps);
        world.Tweens.Reserve(counts.Tweens);
        world.Routines.Reserve(counts.DelayedSteps, counts.EveryFrameSteps);
    }

    /// <summary>The race's slots are the spots of its layout, where the arena is built.</summary>
    private static void WireRaceSlots(RaceBonusLevelManager race, LevelCatalog catalog, Layouts.RaceArenaLayout arena)
    {
        var spots = catalog.LayoutOf(LevelCatalog.RaceBonusLevelPath).Spots;
        var origin = catalog.RaceBonusLevelInstantiatePosition;
        race.StoneInstantiatePositions = spots.Select(s => origin + new System.Numerics.Vector3(s.X, 0f, s.Z)).ToArray();
        race.StoneInfoPerSlot = new int[spots.Count];
        (race.BlueStonePrefab, race.RedStonePrefab) = RaceArenaBuilder.Stones(arena, catalog);
        race.PrestockStones();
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
        // Only HUD parts that are always shown (the level pill with its number, the holder of the next-level images), so
        // closing the map reveals nothing that was hidden.
        var always = new List<GameObject>
        {
            hud.MoneyText.Transform.Parent!.GameObject, hud.LevelText.Transform.Parent!.GameObject, hud.NextLevelImages.GameObject,
            hud.ProgressSlider.GameObject, hud.CapacitySlider.GameObject, hud.SettingsButton.GameObject,
        };
        foreach (var star in hud.Stars) always.Add(star.Transform.Parent!.GameObject);
        LevelMapCanvasBuilder.Build(world, ui.LevelMap, data, map, always.ToArray());
    }

    /// <summary>The trunks pop from their rest scale; every wheel part of a variant shares that variant's scale.</summary>
    private static void WireUpgradePops(UpgradePop ui, PlayerManager player)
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
