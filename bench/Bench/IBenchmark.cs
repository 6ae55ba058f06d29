namespace Pelimo.Bench;

/// <summary>One measurement; the program finds every implementation and runs those asked for by name.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run();
}
