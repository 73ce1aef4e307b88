/*
 * Describes the reader's CSV rules by example: Read flattens the delivered lines into one string,
 * which is compared with the expected text.
 */
using Tarnwick;

namespace Game.Tests.Framework;

public class CSVReaderTests
{
    /// <summary>The lines the reader delivers, written as "index:[field|field]" joined by spaces.</summary>
    private static string Read(string text)
    {
        var lines = new List<string>();
        // Joins the fields inside the callback because the reader empties the list afterwards.
        CSVReader.LoadFromString(text, (index, line) => lines.Add($"{index}:[{string.Join("|", line)}]"));
        return string.Join(" ", lines);
    }

    /// <summary>
    /// The end of the text matters: a trailing comma yields an empty field before a line break but
    /// none at the end. Quotes may open in mid-field, and an unclosed one still delivers its text.
    /// </summary>
    [Theory]
    [InlineData("a,b\nc,d\n", "0:[a|b] 1:[c|d]")]
    [InlineData("a,b\r\nc,d\r\n", "0:[a|b] 1:[c|d]")]
    [InlineData("a,b\nc,d", "0:[a|b] 1:[c|d]")]
    [InlineData("a\n\nb\n", "0:[a] 1:[] 2:[b]")]
    [InlineData("\"L\"\"3\"\n", "0:[L\"3]")]
    [InlineData("\"a,b\",c\n", "0:[a,b|c]")]
    [InlineData("\"line\nbreak\",x\n", "0:[line\nbreak|x]")]
    [InlineData("x\"y,z\"w\n", "0:[xy,zw]")]
    [InlineData("a,", "0:[a]")]
    [InlineData("a,\n", "0:[a|]")]
    [InlineData("\"a\"", "0:[a]")]
    [InlineData("a\rb\n", "0:[ab]")]
    [InlineData("a\n\r", "0:[a]")]
    [InlineData("a\n\"", "0:[a]")]
    [InlineData("a\n\"b", "0:[a] 1:[b]")]
    [InlineData("a\nb\r", "0:[a] 1:[b]")]
    [InlineData("", "")]
    public void Lines_and_fields_follow_the_quoting_and_line_end_rules(string text, string expected)
    {
        Assert.Equal(expected, Read(text));
    }

    [Fact]
    public void Every_line_arrives_in_the_same_list_which_is_emptied_after_the_callback()
    {
        var seen = new List<List<string>>();
        CSVReader.LoadFromString("a\nb\n", (_, line) => seen.Add(line));

        // A callback that wants to keep a line must copy it, as the stored reference ends up
        // empty.
        Assert.Same(seen[0], seen[1]);
        Assert.Empty(seen[0]);
    }
}
