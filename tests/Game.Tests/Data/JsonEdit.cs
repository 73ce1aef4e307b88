/*
 * Parses the text into a node tree, changes one node and returns the tree as new text. Edit walks
 * to the parent of the addressed node and hands it, with the last path step, to the change that
 * Set or Remove supplies. Calls can be nested, since the input string stays as it was.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Data;

/// <summary>Breaks a valid JSON file in one place, addressed by a path such as <c>colorConfig[3].level</c>.</summary>
internal static class JsonEdit
{
    /// <summary>Sets the value at <paramref name="path"/> to <paramref name="valueJson"/>, adding the field when missing.</summary>
    public static string Set(string json, string path, string valueJson) =>
        Edit(json, path, (parent, last) => Assign(parent, last, JsonNode.Parse(valueJson)));

    /// <summary>Removes the field or list entry at <paramref name="path"/>.</summary>
    public static string Remove(string json, string path) => Edit(json, path, (parent, last) =>
    {
        // Removing a list entry moves later ones down by one.
        if (parent is JsonArray array)
        {
            array.RemoveAt(int.Parse(last));
        }
        else
        {
            // Asserting here stops a mistyped path from leaving the file intact unnoticed.
            Assert.True(parent.AsObject().Remove(last), $"no field '{last}' to remove");
        }
    });

    public static string Apply(string json, string operation, string path, string valueJson) => operation switch
    {
        "set" => Set(json, path, valueJson),
        "remove" => Remove(json, path),
        _ => throw new ArgumentException($"unknown edit '{operation}'"),
    };

    private static string Edit(string json, string path, Action<JsonNode, string> change)
    {
        // Comments are skipped because the parser rejects them by default.
        JsonNode root = JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // Turns colorConfig[3].level into the steps colorConfig, 3 and level.
        string[] steps = path.Replace("[", ".").Replace("]", "").Split('.');
        JsonNode parent = root;
        for (int i = 0; i < steps.Length - 1; i++)
        {
            parent = Child(parent, steps[i]) ?? throw new ArgumentException($"'{path}' does not reach '{steps[i]}'");
        }
        change(parent, steps[^1]);
        return root.ToJsonString();
    }

    private static JsonNode? Child(JsonNode node, string step) =>
        node is JsonArray array ? array[int.Parse(step)] : node.AsObject()[step];

    /// <summary>
    /// A null value is written as JSON null. List entries can only be replaced, not appended.
    /// </summary>
    private static void Assign(JsonNode parent, string last, JsonNode? value)
    {
        if (parent is JsonArray array)
        {
            array[int.Parse(last)] = value;
        }
        else
        {
            parent.AsObject()[last] = value;
        }
    }
}
