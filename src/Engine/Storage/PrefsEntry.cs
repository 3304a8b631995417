namespace Paystair.Engine.Storage;

/// <summary>The kind of value a key holds; the name is what the disk store writes in its kind column.</summary>
internal enum PrefsKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One stored value with its kind, kept unboxed so that reads allocate nothing.</summary>
internal readonly struct PrefsEntry
{
    public readonly PrefsKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private PrefsEntry(PrefsKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static PrefsEntry OfInt(int value) => new(PrefsKind.Int, value, 0f, null);
    public static PrefsEntry OfFloat(float value) => new(PrefsKind.Float, 0, value, null);
    public static PrefsEntry OfString(string value) => new(PrefsKind.String, 0, 0f, value);
}
