namespace Cubeyard.Platform.Timing;

/// <summary>A routine body the runner owns and reuses: it lets go of what it held when its routine ends.</summary>
internal interface IPooledBody
{
    void Release();
}
