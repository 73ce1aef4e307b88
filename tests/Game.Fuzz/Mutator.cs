/*
 * Turns a valid file's bytes into a damaged variant for fuzzing. Mutate feeds the result of each
 * step into the next, and MutateOnce picks each edit by weighted chance. Some edits work on raw
 * bytes or plain text; the others go through EditJson, which parses the text, lets a callback
 * change the tree and writes it back, or turns to EditLines when there is no tree. Collect lists
 * the places in a tree that can be edited, for both key and value edits. All draws come from one
 * Random, so a seed repeats its inputs only while the calls and the draws inside them keep their
 * order.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Fuzz;

/// <summary>
/// Seeded mutations of a valid file: byte flips, truncation, deleted and duplicated keys, wrong types,
/// huge and negative numbers, NaN, deep nesting, very long strings, invalid UTF-8, an empty file and a
/// folder in place of the file. One to three mutations are stacked per input.
/// </summary>
internal sealed class Mutator
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Kept as text so that a literal no .NET number type holds exactly, such as the 23-digit one,
    /// reaches the file digit for digit.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "2147483647", "2147483648", "-2147483648", "-2147483649", "3000000000", "1e300", "-1e300", "1e39",
        "99999999999999999999999", "-1", "-1000000000", "0", "0.5", "100.0", "-0", "1e-320",
    ];

    /// <summary>
    /// Adding, removing or reordering a draw changes every later input of the same seed.
    /// </summary>
    private readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    /// <summary>
    /// Returns the final bytes, null standing for a folder, with the step names joined by "+", as
    /// in "truncate+flip". The array passed in is not written to, so a caller can use it again.
    /// </summary>
    public FuzzInput Mutate(byte[] valid)
    {
        byte[]? bytes = valid;
        var names = new List<string>(3);
        int count = 1 + _random.Next(3);
        // A null result ends the loop early, since a folder has no bytes to edit further; an empty
        // array is not null, so later steps still run on it.
        for (int i = 0; i < count && bytes is { } current; i++)
        {
            try
            {
                (bytes, string name) = MutateOnce(current);
                names.Add(name);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or JsonException or FormatException)
            {
                // A text the JSON tools cannot edit (broken by an earlier step) gets its bytes flipped instead.
                bytes = FlipBytes(current);
                names.Add("flip");
            }
        }
        return new FuzzInput(bytes, string.Join("+", names));
    }

    /// <summary>
    /// The bounds are cumulative percentages with the upper end excluded: 28 to 37 deletes a key, a
    /// 10 in 100 chance, and 96 to 99 writes a null. The name tells which edit was drawn, even when
    /// EditJson or DuplicateKey fell back to a line edit.
    /// </summary>
    private (byte[]? bytes, string name) MutateOnce(byte[] bytes)
    {
        int choice = _random.Next(100);
        return choice switch
        {
            < 20 => (FlipBytes(bytes), "flip"),
            < 28 => (Truncate(bytes), "truncate"),
            < 38 => (EditJson(bytes, DeleteKey), "delete-key"),
            < 46 => (DuplicateKey(bytes), "duplicate-key"),
            < 58 => (EditJson(bytes, WrongType), "wrong-type"),
            < 70 => (EditJson(bytes, HugeNumber), "number"),
            < 74 => (ReplaceNumberText(bytes, _random.Next(2) == 0 ? "NaN" : "-Infinity"), "nan"),
            < 78 => (DeepNesting(bytes), "deep-nesting"),
            < 83 => (EditJson(bytes, LongString), "long-string"),
            < 90 => (InvalidUtf8(bytes), "invalid-utf8"),
            < 94 => ([], "empty"),
            < 96 => (null, "folder"),
            _ => (EditJson(bytes, NullValue), "null"),
        };
    }

    private byte[] FlipBytes(byte[] bytes)
    {
        // There is no byte to flip in an empty input and Next(0) would give an index outside it,
        // so one random byte is returned instead.
        if (bytes.Length == 0)
        {
            return [(byte)_random.Next(256)];
        }
        // The flips go into a copy because the first step receives the caller's own array.
        byte[] copy = (byte[])bytes.Clone();
        int flips = 1 + _random.Next(8);
        for (int i = 0; i < flips; i++)
        {
            // XOR with a single set bit changes just that bit; drawing the same bit of the same
            // byte twice restores it.
            copy[_random.Next(copy.Length)] ^= (byte)(1 << _random.Next(8));
        }
        return copy;
    }

    /// <summary>
    /// The kept length is 0 to Length - 1, so at least one byte goes, and a one-byte input becomes
    /// empty.
    /// </summary>
    private byte[] Truncate(byte[] bytes) => bytes.Length == 0 ? bytes : bytes[.._random.Next(bytes.Length)];

    private byte[] InvalidUtf8(byte[] bytes)
    {
        byte[][] bad = [[0xFF], [0xC3, 0x28], [0xE2, 0x82], [0xF0, 0x28, 0x8C, 0x28], [0xED, 0xA0, 0x80], [0x00]];
        byte[] insert = bad[_random.Next(bad.Length)];
        int at = bytes.Length == 0 ? 0 : _random.Next(bytes.Length);
        return [.. bytes[..at], .. insert, .. bytes[at..]];
    }

    /// <summary>
    /// Nests 64 to 20,063 arrays. System.Text.Json stops at 64 levels by default, so 64 arrays
    /// inside an object already exceed it, and a later JSON step on this text falls back to
    /// EditLines. The 0 only marks a place for EditJson to put the text.
    /// </summary>
    private byte[] DeepNesting(byte[] bytes)
    {
        int depth = 64 + _random.Next(20_000);
        string deep = new string('[', depth) + "1" + new string(']', depth);
        return EditJson(bytes, (node, _) => ReplaceRandomValue(node, JsonValue.Create(0)), deep);
    }

    /// <summary>
    /// Works on text because NaN and -Infinity are not JSON numbers and cannot be written through
    /// the tree.
    /// </summary>
    private byte[] ReplaceNumberText(byte[] bytes, string literal)
    {
        string text = Encoding.UTF8.GetString(bytes);
        var digits = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            // Records the first digit of each run, digits inside strings included. In "1.25" both
            // the 1 and the 2 count: starting at the 1 replaces the whole number, starting at the
            // 2 gives "1.NaN". A minus sign in front stays.
            if (char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1])))
            {
                digits.Add(i);
            }
        }
        if (digits.Count == 0)
        {
            return Encoding.UTF8.GetBytes(literal + text);
        }
        int start = digits[_random.Next(digits.Count)];
        int end = start;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or 'e' or 'E'))
        {
            end++;
        }
        return Encoding.UTF8.GetBytes(text[..start] + literal + text[end..]);
    }

    private byte[] DuplicateKey(byte[] bytes)
    {
        JsonNode? root = Parse(bytes);
        List<(JsonObject owner, string key)> keys = Keys(root);
        if (keys.Count == 0)
        {
            return EditLines(bytes);
        }
        (JsonObject owner, string key) = keys[_random.Next(keys.Count)];
        // Builds one member with its trailing comma, so {"a":1} becomes {"a":1,"a":1}. The key may
        // come from any depth, but the copy goes behind the first brace of the text.
        string copy = $"{JsonSerializer.Serialize(key)}:{owner[key]?.ToJsonString() ?? "null"},";
        string text = Encoding.UTF8.GetString(bytes);
        int brace = text.IndexOf('{');
        return Encoding.UTF8.GetBytes(text[..(brace + 1)] + copy + text[(brace + 1)..]);
    }

    /// <summary>Parses the bytes, changes one value with <paramref name="change"/> and writes the text back; a text that is no JSON gets a byte flip.</summary>
    private byte[] EditJson(byte[] bytes, Action<JsonNode, Random> change, string? placeholderText = null)
    {
        JsonNode? root = Parse(bytes);
        // Parse also gives null for the JSON literal null, which therefore gets a line edit too.
        if (root is null)
        {
            return EditLines(bytes);
        }
        change(root, _random);
        // Writing the tree back drops whitespace, comments and trailing commas, even when the
        // change found nothing to edit.
        string text = root.ToJsonString();
        if (placeholderText is not null)
        {
            // A nesting too deep for the writer is spliced in as text where the placeholder stands.
            int at = text.IndexOf(":0", StringComparison.Ordinal);
            // With {"a":0} the match is at 4: the text up to and including the colon stays, the 0
            // is replaced, and the rest follows. Without a match, as when the 0 landed in an
            // array, the nested text becomes the whole file.
            text = at < 0 ? placeholderText : text[..(at + 1)] + placeholderText + text[(at + 2)..];
        }
        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>For a text that is no JSON (the level list): a line deleted, repeated, made very long, or quoted oddly.</summary>
    private byte[] EditLines(byte[] bytes)
    {
        var lines = new List<string>(Encoding.UTF8.GetString(bytes).Split('\n'));
        // Split gives at least one line even for an empty text, so the index is valid.
        int at = _random.Next(lines.Count);
        switch (_random.Next(5))
        {
            case 0:
                lines.RemoveAt(at);
                break;
            case 1:
                lines.Insert(at, lines[at]);
                break;
            case 2:
                lines.Insert(at, new string('L', 1 + _random.Next(200_000)));
                break;
            case 3:
                lines.Insert(at, "\"Level1,\"\"x\",,\"");
                break;
            default:
                lines[at] = lines[at] + "," + lines[at];
                break;
        }
        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }

    private void DeleteKey(JsonNode root, Random random)
    {
        List<(JsonObject owner, string key)> keys = Keys(root);
        if (keys.Count > 0)
        {
            (JsonObject owner, string key) = keys[random.Next(keys.Count)];
            owner.Remove(key);
        }
    }

    private void WrongType(JsonNode root, Random random)
    {
        // The pick ignores the type of the value it replaces, so it can match it by chance.
        JsonNode?[] others = [JsonValue.Create("text"), JsonValue.Create(12), JsonValue.Create(true), null, new JsonArray(1, 2), new JsonObject { ["a"] = 1 }, JsonValue.Create(1.5)];
        ReplaceRandomValue(root, others[random.Next(others.Length)]);
    }

    /// <summary>
    /// A parsed number keeps its literal, so "-0" and "1e39" are written back as they stand in the
    /// table.
    /// </summary>
    private void HugeNumber(JsonNode root, Random random) =>
        ReplaceRandomValue(root, JsonNode.Parse(Numbers[random.Next(Numbers.Length)]));

    private void LongString(JsonNode root, Random random) =>
        ReplaceRandomValue(root, JsonValue.Create(new string((char)('a' + random.Next(26)), 1 + random.Next(300_000))));

    private void NullValue(JsonNode root, Random random) => ReplaceRandomValue(root, null);

    /// <summary>
    /// Gives one random slot the new value, null writing a JSON null. A root that is a bare value
    /// or an empty container has no slot and stays unchanged.
    /// </summary>
    private void ReplaceRandomValue(JsonNode root, JsonNode? value)
    {
        var slots = new List<(JsonNode parent, object slot)>();
        Collect(root, slots);
        if (slots.Count == 0)
        {
            return;
        }
        (JsonNode parent, object slot) = slots[_random.Next(slots.Count)];
        // A JsonNode can have only one parent, so a clone without one is attached.
        JsonNode? fresh = value?.DeepClone();
        if (parent is JsonObject obj)
        {
            obj[(string)slot] = fresh;
        }
        else
        {
            ((JsonArray)parent)[(int)slot] = fresh;
        }
    }

    /// <summary>
    /// Adds a slot for each member and element, parents before children, nulls included:
    /// {"a":[1,2]} gives three. The slot is a string key under an object and a boxed int under an
    /// array, which the casts in ReplaceRandomValue and Keys rely on.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> slots)
    {
        if (node is JsonObject obj)
        {
            foreach (KeyValuePair<string, JsonNode?> pair in obj)
            {
                slots.Add((obj, pair.Key));
                if (pair.Value is not null)
                {
                    Collect(pair.Value, slots);
                }
            }
        }
        else if (node is JsonArray array)
        {
            for (int i = 0; i < array.Count; i++)
            {
                slots.Add((array, i));
                if (array[i] is { } child)
                {
                    Collect(child, slots);
                }
            }
        }
    }

    private static List<(JsonObject, string)> Keys(JsonNode? root)
    {
        var keys = new List<(JsonObject, string)>();
        var slots = new List<(JsonNode, object)>();
        if (root is not null)
        {
            Collect(root, slots);
        }
        foreach ((JsonNode parent, object slot) in slots)
        {
            if (parent is JsonObject obj)
            {
                keys.Add((obj, (string)slot));
            }
        }
        return keys;
    }

    /// <summary>
    /// Gives null instead of throwing when the bytes are not JSON, which callers take as the sign
    /// to edit lines.
    /// </summary>
    private static JsonNode? Parse(byte[] bytes)
    {
        try
        {
            JsonNode? root = JsonNode.Parse(bytes, documentOptions: Lenient);
            // Nodes decode lazily; writing the tree once makes every string decode now, inside this try.
            _ = root?.ToJsonString();
            return root;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }
}
