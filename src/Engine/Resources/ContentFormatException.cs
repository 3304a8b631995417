namespace Paystair.Engine.Resources;

/// <summary>A content or config file that cannot be used: names the file (as it lies under the
/// content folder's parent, "content/config/game-look.json"), the field and what is allowed.</summary>
public class ContentFormatException : FormatException
{
    public ContentFormatException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public ContentFormatException() : this("", "", "") { }
    public ContentFormatException(string message) : base(message) { File = ""; Field = ""; Problem = message; }
    public ContentFormatException(string message, Exception inner) : base(message, inner) { File = ""; Field = ""; Problem = message; }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
