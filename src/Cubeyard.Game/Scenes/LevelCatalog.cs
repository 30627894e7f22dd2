using Cubeyard.Game.Play;
using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Every level, parked-vehicle and cube template by resource path, built from the layouts under assets/, and the
/// tables the level flow reads: vehicles per level and where each level is placed.
/// Levels cycle through 20 placements; placements 4, 9, 14 and 19 are the bonus level, the others have a lot of
/// their own ("Levels/Level_1" for placement 0 ...).
/// </summary>
public sealed class LevelCatalog
{
    public const int PlacementCount = 20;
    /// <summary>The race counts its vehicles on a cycle of 24 levels, so the count table is longer than the placements.</summary>
    public const int VehicleCountEntries = 24;
    public const string BonusLevelPath = LevelNumbering.BonusLevelPath;
    public const string RaceBonusLevelPath = LevelNumbering.RaceBonusLevelPath;
    public const string CommonFile = "levels/common.json";
    public const string VehiclesFile = "scene/vehicles.json";
    public const string CubesFile = "scene/cubes.json";

    private readonly Dictionary<string, LevelLayout> _levels;
    private readonly BonusLevelLayout _bonus;
    private readonly Dictionary<string, Template> _cubesByColour;
    private readonly Dictionary<string, VehicleKindLayout> _kinds;
    private readonly LevelCommonLayout _common;
    private readonly VehicleModelsLayout _models;
    private readonly CubesLayout _cubes;
    private readonly SceneMaterials _materials = new();
    private Template[]? _bonusArrangements;

    private LevelCatalog(LevelCommonLayout common, VehicleModelsLayout models, CubesLayout cubes, Dictionary<string, LevelLayout> levels, BonusLevelLayout bonus)
    {
        _bonus = bonus;
        _common = common;
        _models = models;
        _cubes = cubes;
        _levels = levels;
        _kinds = models.Kinds.ToDictionary(k => k.Name);
        _cubesByColour = cubes.Colours.ToDictionary(c => c.Name, c => new Template(CubeBuilder.TemplateName(c), () => CubeBuilder.Build(c, cubes.Size, _materials)));
        AllCubesForLevelSaving = _cubesByColour.Values.ToArray();
        LevelInstantiatePositions = common.Positions.ToArray();
        RaceBonusLevelInstantiatePosition = common.RacePosition;
        TotalVehicleCountPerLevel = Enumerable.Range(0, VehicleCountEntries)
            .Select(i => SpotCount(i < PlacementCount ? LevelPathForPlacement(i) : RaceBonusLevelPath)).ToArray();
    }

    /// <summary>Level template paths: the regular lots in placement order, then the bonus and race levels.</summary>
    public static IReadOnlyList<string> LevelPaths { get; } = Enumerable.Range(0, PlacementCount)
        .Where(i => !IsBonusPlacement(i)).Select(LevelPathForPlacement).Append(BonusLevelPath).Append(RaceBonusLevelPath).ToArray();

    /// <summary>Spots per level, by placement (level - 1) % 20; entries 20 to 23 are the race's.</summary>
    public int[] TotalVehicleCountPerLevel { get; }
    /// <summary>Base position of the level at each placement.</summary>
    public Vector3[] LevelInstantiatePositions { get; }
    public Vector3 RaceBonusLevelInstantiatePosition { get; }
    /// <summary>Every cube template, one per vehicle colour, for saving and restoring loose cubes.</summary>
    public Template[] AllCubesForLevelSaving { get; }
    public IReadOnlyList<string> VehicleKinds => _models.Kinds.Select(k => k.Name).ToArray();

    /// <summary>Placement p is where level p + 1 is played, so the game's level numbering decides it.</summary>
    public static bool IsBonusPlacement(int placement) => LevelNumbering.IsBonus(placement + 1);

    /// <summary>The level template played at placement (level - 1) % 20.</summary>
    public static string LevelPathForPlacement(int placement)
    {
        if (placement is < 0 or >= PlacementCount) throw new ArgumentOutOfRangeException(nameof(placement), $"Placements run from 0 to {PlacementCount - 1}, not {placement}.");
        return LevelNumbering.TemplatePath(placement + 1);
    }

    /// <summary>Reads every layout; a missing or faulty one is logged with its path and stops the load.</summary>
    public static LevelCatalog Load(string? assetsDirectory = null)
    {
        var dir = assetsDirectory ?? ResourceLibrary.DefaultAssetsDirectory();
        var common = DataJson.Read<LevelCommonLayout>(Path.Combine(dir, CommonFile));
        var models = DataJson.Read<VehicleModelsLayout>(Path.Combine(dir, VehiclesFile));
        var cubes = DataJson.Read<CubesLayout>(Path.Combine(dir, CubesFile));
        if (cubes.Colours.All(c => c.Name != models.TemplateColour))
            throw DataJson.Fail(Path.Combine(dir, VehiclesFile), $"'templateColour' is '{models.TemplateColour}', which {CubesFile} does not list");
        var levels = new Dictionary<string, LevelLayout>();
        var spotNames = new HashSet<string>();
        BonusLevelLayout? bonus = null;
        foreach (var path in LevelPaths)
        {
            var file = LayoutFileOf(path);
            // The bonus level parks its vehicles in one of several arrangements; its names are checked all together.
            var layout = path == BonusLevelPath ? (bonus = DataJson.Read<BonusLevelLayout>(Path.Combine(dir, file))).All() : DataJson.Read<LevelLayout>(Path.Combine(dir, file));
            if (CrossFault(layout, models, cubes, spotNames) is { } fault) throw DataJson.Fail(Path.Combine(dir, file), fault);
            levels[path] = layout;
        }
        return new LevelCatalog(common, models, cubes, levels, bonus!);
    }

    /// <summary>The layout file of a level template path, under assets/.</summary>
    public static string LayoutFileOf(string levelPath) => levelPath switch
    {
        BonusLevelPath => "levels/bonus.json",
        RaceBonusLevelPath => "levels/race.json",
        _ => "levels/level_" + levelPath["Levels/Level_".Length..] + ".json",
    };

    /// <summary>Hands every template to <paramref name="register"/> by its resource path.</summary>
    public void RegisterTemplates(Action<string, Template> register)
    {
        foreach (var (path, layout) in _levels)
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            register(path, path == BonusLevelPath
                ? new Template(name, () => BonusLevelBuilder.Build(name, _bonus, BonusArrangements, _common, _materials))
                : new Template(name, () => LevelBuilder.Build(name, layout, _common, _materials, BuildVehicle)));
        }
        foreach (var kind in _models.Kinds)
            register("Vehicles/" + kind.Name, new Template(kind.Name, () => BuildVehicle(kind, _models.TemplateColour, _models.TemplatePower)));
        foreach (var cube in AllCubesForLevelSaving)
            register("Cubes/" + cube.Name, cube);
    }

    /// <summary>The templates of the bonus level's arrangements, made once: every bonus level built shares them.</summary>
    public Template[] BonusArrangements => _bonusArrangements ??= BonusLevelBuilder.Arrangements(_bonus, _common, _materials, BuildVehicle);

    /// <summary>The bonus level's lot and its arrangements of parked vehicles.</summary>
    public BonusLevelLayout BonusLayout => _bonus;

    /// <summary>Number of spots (parked vehicles) of a level template; for the bonus level, every spot of its arrangements.</summary>
    public int SpotCount(string levelPath) => LayoutOf(levelPath).Spots.Count;

    /// <summary>The spot names of a level template, in container order.</summary>
    public IReadOnlyList<string> SpotNames(string levelPath) => LayoutOf(levelPath).Spots.Select(s => s.Name).ToArray();

    /// <summary>The layout a level template is built from.</summary>
    public LevelLayout LayoutOf(string levelPath) => _levels.TryGetValue(levelPath, out var layout)
        ? layout
        : throw new ArgumentException($"'{levelPath}' is not a level template; known ones are {string.Join(", ", _levels.Keys)}.", nameof(levelPath));

    /// <summary>The cube template thrown out by vehicles of a colour.</summary>
    public Template CubeOf(string colour) => _cubesByColour.TryGetValue(colour, out var t)
        ? t
        : throw new ArgumentException($"'{colour}' is not a vehicle colour of {CubesFile}.", nameof(colour));

    /// <summary>A parked-vehicle body of a kind and colour without rules of its own: the caller adds the component that crushes it.</summary>
    public GameObject BuildParkedBody(string kind, string colour, string tag)
    {
        var go = new GameObject(kind) { Tag = tag };
        VehicleBuilder.AddBody(go, _kinds[kind], _models, MaterialsOf(colour));
        return go;
    }

    private GameObject BuildVehicle(SpotLayout spot) => BuildVehicle(_kinds[spot.Kind], spot.Colour, spot.Power);

    private GameObject BuildVehicle(VehicleKindLayout kind, string colour, int power)
    {
        return VehicleBuilder.Build(kind, _models, MaterialsOf(colour), power, CubeOf(colour));
    }

    private VehicleMaterials MaterialsOf(string colour)
    {
        var hex = _cubes.Colours.First(c => c.Name == colour).Hex;
        return new VehicleMaterials(_materials.Get(hex), _materials.Get(_models.WindowColour), _materials.Get(_models.TyreColour),
            _materials.Get(_models.HeadlightColour), _materials.Get(_models.TaillightColour), _materials.Get(_models.ShadowColour));
    }

    /// <summary>The layouts and materials the race arena is built from.</summary>
    public LevelCommonLayout Common => _common;
    public SceneMaterials Materials => _materials;

    /// <summary>Faults a level can only show against the other layouts: unknown kinds or colours, names used before.</summary>
    private static string? CrossFault(LevelLayout layout, VehicleModelsLayout models, CubesLayout cubes, HashSet<string> namesSoFar)
    {
        foreach (var spot in layout.Spots)
        {
            if (models.Kinds.All(k => k.Name != spot.Kind)) return $"spot '{spot.Name}' has kind '{spot.Kind}', which {VehiclesFile} does not describe";
            if (cubes.Colours.All(c => c.Name != spot.Colour)) return $"spot '{spot.Name}' has colour '{spot.Colour}', which {CubesFile} does not list";
            if (!namesSoFar.Add(spot.Name)) return $"spot name '{spot.Name}' is already used by another level";
        }
        return null;
    }
}
