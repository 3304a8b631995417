using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>A level file that cannot be used: names the file and the field at fault.</summary>
public sealed class LevelFormatException : ContentFormatException
{
    public LevelFormatException(string file, string field, string problem, Exception? inner = null)
        : base(file, field, problem, inner) { }

    public LevelFormatException() { }
    public LevelFormatException(string message) : base(message) { }
    public LevelFormatException(string message, Exception inner) : base(message, inner) { }
}
