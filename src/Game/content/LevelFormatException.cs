namespace Paystair.Game.Content;

/// <summary>A level file that cannot be used: names the file and the field at fault.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public LevelFormatException() : this("", "", "") { }
    public LevelFormatException(string message) : base(message) { File = ""; Field = ""; Problem = message; }
    public LevelFormatException(string message, Exception inner) : base(message, inner) { File = ""; Field = ""; Problem = message; }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
