using System.Reflection;

namespace Rickshaw.Bench;

/// <summary>
/// Runs one figure by name and prints its result as the last line "NAME: VALUE UNIT";
/// with no name it lists the figures. "--bdn" hands the rest to BenchmarkDotNet.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--bdn")
        {
            BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args[1..]);
            return 0;
        }
        var figures = Discover();
        if (args.Length == 0)
        {
            Console.WriteLine("figures:");
            foreach (var f in figures.OrderBy(f => f.Name, StringComparer.Ordinal))
                Console.WriteLine($"  {f.Name,-26} {f.Description}");
            return 0;
        }
        var figure = figures.FirstOrDefault(f => f.Name == args[0]);
        if (figure == null)
        {
            Console.Error.WriteLine($"no figure called \"{args[0]}\"; run without arguments for the list");
            return 2;
        }
        var result = figure.Measure(args[1..]);
        Console.WriteLine($"{figure.Name}: {Format(result.Value)} {result.Unit}");
        return 0;
    }

    static string Format(double value) =>
        value.ToString(Math.Abs(value) >= 100 ? "0.#" : "0.####", System.Globalization.CultureInfo.InvariantCulture);

    static List<IFigure> Discover() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IFigure).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IFigure)Activator.CreateInstance(t)!)
            .ToList();
}

/// <summary>A measured figure: what it prints last is "Name: Value Unit".</summary>
public interface IFigure
{
    string Name { get; }

    string Description { get; }

    FigureResult Measure(string[] args);
}

public readonly record struct FigureResult(double Value, string Unit);
