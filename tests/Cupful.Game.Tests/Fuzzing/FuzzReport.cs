namespace Cupful.Fuzzing;

/// <summary>What a fuzz run saw: how many inputs were read as good or refused, the slowest one, and every fault.</summary>
internal sealed class FuzzReport
{
    public string Name = "";
    public int Cases;
    public int Accepted;
    public int Refused;
    public double SlowestMs;
    public readonly List<string> Faults = new();

    public void Fault(int index, string what)
    {
        if (Faults.Count < 20) Faults.Add($"{Name} input {index}: {what}");
    }

    public override string ToString() =>
        $"{Name}: {Cases} inputs, {Accepted} read, {Refused} refused, slowest {SlowestMs:0.#} ms, {Faults.Count} faults" +
        (Faults.Count > 0 ? "\n  " + string.Join("\n  ", Faults) : "");
}
