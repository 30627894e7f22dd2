namespace Cubeyard.Bench;

public static class AllocationBench
{
    public static void Run(BenchReport report)
    {
        report.Pending();
    }
}
