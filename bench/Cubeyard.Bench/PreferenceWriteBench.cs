namespace Cubeyard.Bench;

public static class PreferenceWriteBench
{
    public static void Run(BenchReport report)
    {
        report.Pending();
    }
}
