namespace Cupful.Bench;

/// <summary>One benchmark: prints its figures through <paramref name="report"/> as "name value unit".</summary>
public interface IBenchmark
{
    /// <summary>A short name to pick it on the command line.</summary>
    string Name { get; }

    void Run(Action<string, double, string> report);
}
