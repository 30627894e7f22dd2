namespace Cubeyard.Game.Scenes;

/// <summary>The intro's cards and colours and the consent panel's texts and links, read from "scene/startup".</summary>
public sealed class StartupSceneData
{
    public string Background { get; set; } = "#17202A";
    public string[] Cards { get; set; } = { "#F39C12", "#E74C3C", "#3498DB", "#2ECC71" };
    public string Title { get; set; } = "CUBEYARD";
    /// <summary>"{0}" is replaced by the product name.</summary>
    public string ConsentTitle { get; set; } = "Welcome to {0}!";
    public string[] ConsentLines { get; set; } = Array.Empty<string>();
    public LinkData[] Links { get; set; } = Array.Empty<LinkData>();
    public string Agree { get; set; } = "AGREE";
    public string AppsFlyerDevKey { get; set; } = "";

    public sealed class LinkData
    {
        public string Label { get; set; } = "";
        public string Url { get; set; } = "";
    }
}
