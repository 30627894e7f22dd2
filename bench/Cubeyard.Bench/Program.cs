/*
 * Runs BenchRunner on the console and arguments, then returns 0.
 */
namespace Cubeyard.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        new BenchRunner(Console.Out, args).Run();
        return 0;
    }
}
