using BenchmarkDotNet.Running;

namespace Corvanta.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Corvanta.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
