namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>The parked vehicles' kinds, their shared colours and how a model flattens over the crush stages.</summary>
public sealed class VehicleModelsLayout : ILayout
{
    public string WindowColour { get; init; } = "";
    public string TyreColour { get; init; } = "";
    public string HeadlightColour { get; init; } = "";
    public string TaillightColour { get; init; } = "";
    /// <summary>Colour of the contact blob, with alpha.</summary>
    public string ShadowColour { get; init; } = "";
    /// <summary>Width and length factor of each crush stage 0..12.</summary>
    public float[] StageSpread { get; init; } = Array.Empty<float>();
    /// <summary>Height at stage 12 as a fraction of the intact height.</summary>
    public float FinalHeight { get; init; }
    /// <summary>Fraction of the cabin's height sunk into the chassis at stage 12.</summary>
    public float CabinSink { get; init; }
    /// <summary>Degrees the wheels lean out at stage 12.</summary>
    public float WheelSplay { get; init; }
    /// <summary>Colour and power of a vehicle built from its kind's template alone.</summary>
    public string TemplateColour { get; init; } = "";
    public int TemplatePower { get; init; } = 1;
    public List<VehicleKindLayout> Kinds { get; init; } = new();

    public string? Fault()
    {
        var f = LayoutChecks.First(
            LayoutChecks.Colour(WindowColour, "windowColour"), LayoutChecks.Colour(TyreColour, "tyreColour"),
            LayoutChecks.Colour(HeadlightColour, "headlightColour"), LayoutChecks.Colour(TaillightColour, "taillightColour"),
            LayoutChecks.Colour(ShadowColour, "shadowColour"), LayoutChecks.Vector(StageSpread, VehicleStages.Count, "stageSpread"),
            LayoutChecks.Positive(FinalHeight, "finalHeight"),
            CabinSink is >= 0f and < 1f ? null : "'cabinSink' must be at least 0 and below 1", Kinds.Count == 0 ? "'kinds' is empty" : null);
        if (f != null) return f;
        foreach (var k in Kinds)
            if (k.Fault() is { } bad) return bad;
        return null;
    }
}
