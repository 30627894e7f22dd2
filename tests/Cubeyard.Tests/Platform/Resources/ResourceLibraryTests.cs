/*
 * Exercises a resource library over a temporary assets folder: JSON and text loading, refused
 * paths, and the template registry. Each test writes the assets it needs through WriteAsset and
 * loads them by a path relative to that folder. Failed asset loads give null and an error in the
 * shared log, which the constructor empties so tests can count lines, while template mistakes
 * throw.
 */
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Platform;

public sealed class ResourceLibraryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _assets;
    private readonly ResourceLibrary _library;

    public ResourceLibraryTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        // The assets sit one level below the temporary folder, which leaves room for a file
        // outside them that is still cleaned up with the rest.
        _assets = Path.Combine(_folder.Path, "assets");
        Directory.CreateDirectory(Path.Combine(_assets, "Levels"));
        _library = new ResourceLibrary(_assets);
    }

    public void Dispose() => _folder.Dispose();

    public enum Kind { Small, Big }

    public sealed class LevelData
    {
        public string Name { get; set; } = "";
        public int Count { get; set; }
        public Kind Vehicle { get; set; }
        public List<float> Spots { get; set; } = new();
    }

    [Fact]
    public void A_data_asset_reads_with_comments_trailing_commas_any_case_and_enum_names()
    {
        WriteAsset("Levels/Level_3.json", """
            {
              // the third level
              "NAME": "Quarry",
              "count": 12,
              "vehicle": "Big",
              "spots": [1.5, 2.5,],
            }
            """);

        // The path has no extension here: LoadJson finds Level_3.json itself, whereas LoadText
        // takes the full file name.
        var level = _library.LoadJson<LevelData>("Levels/Level_3");

        Assert.NotNull(level);
        Assert.Equal("Quarry", level.Name);
        Assert.Equal(12, level.Count);
        Assert.Equal(Kind.Big, level.Vehicle);
        Assert.Equal(new[] { 1.5f, 2.5f }, level.Spots);
        Assert.Empty(Log.Recent());
    }

    /// <summary>
    /// Path, file content and expected part of the message; null content means no file is written.
    /// In Broken, the stray brace is the 12th character of the third line, after two spaces, the
    /// quoted name, a colon and a space, so positions count from 1.
    /// </summary>
    public static TheoryData<string, string?, string> BadAssets => new()
    {
        { "Levels/Level_9", null, "is missing" },
        { "Levels/Broken", "{\n  \"name\": \"x\",\n  \"count\": }", "line 3, position 12" },
        { "Levels/WrongType", "{\n  \"count\": \"many\"\n}", "line 2" },
        { "Levels/WrongEnum", "{ \"vehicle\": \"Tiny\" }", "line 1" },
        { "Levels/Null", "null", "holds null" },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_missing_or_malformed_asset_logs_one_error_naming_the_path_and_reads_as_null(string path, string? content, string fault)
    {
        if (content != null) WriteAsset(path + ".json", content);

        Assert.Null(_library.LoadJson<LevelData>(path));
        Assert.False(_library.TryLoadJson<LevelData>(path, out _));

        var lines = Log.Recent();
        // LoadJson and TryLoadJson each log once for the same bad asset.
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.Contains($"'{path}'", lines[0].Message);
        Assert.Contains(fault, lines[0].Message);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Levels/../../secret")]
    [InlineData("/tmp/secret")]
    [InlineData("..\\secret")]
    [InlineData("C:\\secret")]
    public void A_path_leaving_the_assets_folder_is_refused(string path)
    {
        // This file really exists where "../secret" and "Levels/../../secret" lead, so for those a
        // null result cannot be put down to a missing file.
        File.WriteAllText(Path.Combine(_folder.Path, "secret.json"), "{ \"name\": \"leaked\" }");

        Assert.Null(_library.LoadJson<LevelData>(path));
        Assert.Null(_library.LoadText(path + ".json"));

        Assert.All(Log.Recent(), l => Assert.Contains("not a safe asset path", l.Message));
        // Assert.All passes on an empty list, so the count is what proves that both calls logged
        // their refusal.
        Assert.Equal(2, Log.Recent().Count);
    }

    [Fact]
    public void Text_assets_read_by_their_full_name()
    {
        WriteAsset("Fonts/LICENSE.txt", "free to use");
        Assert.Equal("free to use", _library.LoadText("Fonts/LICENSE.txt"));
        Assert.Null(_library.LoadText("Fonts/MISSING.txt"));
        // The one line comes from the missing file; the successful read logs nothing.
        Assert.Single(Log.Recent());
    }

    [Fact]
    public void A_registered_template_loads_by_its_path_and_a_second_registration_fails()
    {
        var cube = new Template("Cube", () => new GameObject("Cube"));
        _library.RegisterTemplate("Props/Cube", cube);

        Assert.Same(cube, _library.LoadTemplate("Props/Cube"));
        Assert.True(_library.HasTemplate("Props/Cube"));
        var twice = Assert.Throws<InvalidOperationException>(() => _library.RegisterTemplate("Props/Cube", cube));
        Assert.Contains("'Props/Cube'", twice.Message);
    }

    [Fact]
    public void An_unknown_template_fails_naming_the_path_and_how_to_register_it()
    {
        _library.RegisterTemplate("Props/Cube", new Template("Cube", () => new GameObject("Cube")));

        var unknown = Assert.Throws<InvalidOperationException>(() => _library.LoadTemplate("Props/Spike"));

        Assert.Contains("'Props/Spike'", unknown.Message);
        // The message must contain the registering call with the path filled in, and also list the
        // paths already known.
        Assert.Contains("RegisterTemplate(\"Props/Spike\"", unknown.Message);
        Assert.Contains("Props/Cube", unknown.Message);
        Assert.False(_library.TryLoadTemplate("Props/Spike", out _));
        Assert.False(_library.HasTemplate("Props/Spike"));
    }

    [Fact]
    public void Worker_threads_can_load_data_assets_while_templates_are_registered()
    {
        WriteAsset("Sdk/Settings.json", "{ \"name\": \"sdk\", \"count\": 4 }");

        var names = new string?[64];
        // Each iteration registers its own path, since a repeated one would throw, and writes only
        // its own slot of the array, so the test needs no lock. An exception in any iteration
        // surfaces from Parallel.For and fails the test.
        Parallel.For(0, names.Length, i =>
        {
            _library.RegisterTemplate($"Props/P{i}", new Template($"P{i}", () => new GameObject("P")));
            names[i] = _library.LoadJson<LevelData>("Sdk/Settings")?.Name;
        });

        Assert.All(names, n => Assert.Equal("sdk", n));
        Assert.True(_library.HasTemplate("Props/P63"));
    }

    [Fact]
    public void Game_code_reaches_the_running_world_s_assets()
    {
        WriteAsset("Levels/Level_1.json", "{ \"count\": 1 }");
        // The static Assets class is given no library, so it has to find the folder through the
        // world created here, which must still be alive when it loads.
        using var world = new World(new WorldOptions { Strict = true, AssetsDirectory = _assets });
        Assert.Equal(1, Assets.LoadJson<LevelData>("Levels/Level_1")?.Count);
    }

    private void WriteAsset(string relative, string content)
    {
        string path = Path.Combine(_assets, relative);
        // File.WriteAllText does not create folders, and tests write into ones the constructor did
        // not make, such as Fonts and Sdk.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }
}
