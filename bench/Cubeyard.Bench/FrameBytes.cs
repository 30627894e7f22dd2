namespace Cubeyard.Bench;

/// <summary>Bytes a window frame allocates, the simulation's step and the painting (presenting included) counted apart.</summary>
public sealed class FrameBytes
{
    public long Simulation { get; private set; }
    public long Painting { get; private set; }
    public int SimulationFrames { get; private set; }
    public int PaintingFrames { get; private set; }

    public void Add(long simulation, long painting)
    {
        Simulation += simulation;
        Painting += painting;
        if (simulation > 0) SimulationFrames++;
        if (painting > 0) PaintingFrames++;
    }
}
