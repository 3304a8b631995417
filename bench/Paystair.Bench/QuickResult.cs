namespace Paystair.Bench;

/// <summary>What a quick benchmark found: named figures, and whether its budget held.</summary>
public sealed class QuickResult
{
    private readonly List<(string name, double value, string unit)> _figures = new();

    public IReadOnlyList<(string name, double value, string unit)> Figures => _figures;

    /// <summary>Empty when every budget held, else what was exceeded.</summary>
    public List<string> Failures { get; } = new();

    public QuickResult Add(string name, double value, string unit)
    {
        _figures.Add((name, value, unit));
        return this;
    }

    /// <summary>Records a failure when <paramref name="value"/> is above <paramref name="budget"/>.</summary>
    public QuickResult Budget(string name, double value, double budget)
    {
        if (value > budget) Failures.Add($"{name} = {value:0.###} is over its budget of {budget:0.###}");
        return this;
    }
}
