namespace Cubeyard.Bench;

public static class SimulationBench
{
    public static void Run(BenchReport report)
    {
        report.Pending();
    }
}
