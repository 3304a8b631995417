/*
 * Turns a JSON layer list into numbered layer names and a symmetric matrix of pairs that do not
 * collide, then copies both into the physics layers. Load reads the file and passes its text to
 * Parse, which checks the names first and reads the ignore rules afterwards, because each rule is
 * resolved to numbers through the finished name list. A name's place in the list is its layer
 * number. The constructor is private and the matrix is written only in Parse, so a table handed
 * out keeps its rules.
 */
using System.Text.Json;
using Paystair.Engine.Physics;

namespace Paystair.Game.Flow;

/// <summary>Layer names and the collision matrix between them.</summary>
public sealed class LayerTable
{
    public const int MaxLayers = 32;

    private readonly List<string> names;
    /// <summary>
    /// True means the pair is ignored, so a fresh matrix lets every pair collide. Parse writes both
    /// halves together, and ApplyTo depends on that symmetry.
    /// </summary>
    private readonly bool[,] ignored = new bool[MaxLayers, MaxLayers];

    private LayerTable(List<string> names) { this.names = names; }

    public IReadOnlyList<string> Names => names;

    /// <summary>
    /// An exact, case-sensitive search that gives -1 for an unknown name; Parse and Require test
    /// for that.
    /// </summary>
    public int NameToLayer(string name) => names.IndexOf(name);

    public string LayerToName(int layer) => layer >= 0 && layer < names.Count ? names[layer] : "";

    /// <summary>
    /// A number outside 0 to 31 collides with nothing, while a number in range that has no name
    /// still collides unless ignored.
    /// </summary>
    public bool Collides(int a, int b)
        => a >= 0 && b >= 0 && a < MaxLayers && b < MaxLayers && !ignored[a, b];

    /// <summary>Names the physics layers and sets which pairs collide.</summary>
    public void ApplyTo(PhysicsLayers layers)
    {
        for (int i = 0; i < names.Count; i++)
        {
            // A name must sit at one number only. If the table puts "Ground" at 3 and the target
            // has it at 8, slot 8 is renamed "unused 8" before slot 3 takes the name.
            int clash = layers.NameToLayer(names[i]);
            if (clash >= 0 && clash != i) layers.Define(clash, "unused " + clash);
            layers.Define(i, names[i]);
        }
        // Starting b at a visits each unordered pair once, a layer with itself included. False is
        // written too, so an ignore set earlier on the target is cleared when the table lacks it.
        for (int a = 0; a < PhysicsLayers.Count; a++)
            for (int b = a; b < PhysicsLayers.Count; b++)
                layers.IgnoreLayerCollision(a, b, ignored[a, b]);
    }

    /// <summary>Reads a table file; a bad file is refused with a message naming it and the field.</summary>
    public static LayerTable Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the layer table: {e.Message}", e);
        }
        return Parse(text, path);
    }

    public static LayerTable Parse(string json, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new InvalidDataException($"{fileName}: not valid JSON: {e.Message}", e); }
        // The names are taken out as strings, so the table outlives the disposed document.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{fileName}: field 'layers' must be a list of names");
            var list = new List<string>();
            int i = 0;
            foreach (var l in layers.EnumerateArray())
            {
                // An entry that is not a string becomes null and is refused by the same test as a
                // blank or repeated name. A repeat would leave the second number unreachable by
                // name.
                var n = l.ValueKind == JsonValueKind.String ? l.GetString() : null;
                if (string.IsNullOrWhiteSpace(n) || list.Contains(n))
                    throw new InvalidDataException($"{fileName}: field 'layers[{i}]' must be a new, non-empty name");
                list.Add(n);
                i++;
            }
            if (list.Count == 0 || list[0] != "Default")
                throw new InvalidDataException($"{fileName}: field 'layers[0]' must be \"Default\"");
            // Checked before any rule is read, since a layer number of 32 or more would index past
            // the matrix.
            if (list.Count > MaxLayers)
                throw new InvalidDataException($"{fileName}: field 'layers' holds more than {MaxLayers} names");
            var table = new LayerTable(list);
            // The rules are optional; without them all pairs collide.
            if (root.TryGetProperty("ignore", out var ignore))
            {
                int r = 0;
                foreach (var rule in ignore.EnumerateArray())
                {
                    string field = $"ignore[{r}]";
                    int a = table.Require(rule, "layer", fileName, field);
                    if (!rule.TryGetProperty("with", out var with) || with.ValueKind != JsonValueKind.Array)
                        throw new InvalidDataException($"{fileName}: field '{field}.with' must be a list of layer names");
                    foreach (var w in with.EnumerateArray())
                    {
                        int b = table.NameToLayer(w.GetString() ?? "");
                        if (b < 0) throw new InvalidDataException($"{fileName}: field '{field}.with' names an unknown layer \"{w}\"");
                        // With layers Default, Player, Ground, a rule for "Player" with "Ground"
                        // sets [1, 2] and [2, 1], so the order of arguments to Collides does not
                        // matter.
                        table.ignored[a, b] = true;
                        table.ignored[b, a] = true;
                    }
                    r++;
                }
            }
            return table;
        }
    }

    private int Require(JsonElement rule, string prop, string fileName, string field)
    {
        if (rule.ValueKind != JsonValueKind.Object || !rule.TryGetProperty(prop, out var v) || v.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{fileName}: field '{field}.{prop}' must be a layer name");
        int l = NameToLayer(v.GetString()!);
        if (l < 0) throw new InvalidDataException($"{fileName}: field '{field}.{prop}' names an unknown layer \"{v.GetString()}\"");
        return l;
    }
}
