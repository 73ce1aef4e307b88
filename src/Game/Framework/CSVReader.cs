using System.Text;

namespace Tarnwick;

/// <summary>
/// A small CSV tokenizer: one pass over the text, handing each finished line to a callback as its
/// list of fields. Fields are split by commas and lines by line feeds; carriage returns are dropped
/// everywhere; a double quote opens a quoted part (commas and line feeds in it belong to the field)
/// and two double quotes inside it stand for one. The callback gets the same list object for every line.
/// </summary>
public static class CSVReader
{
    public delegate void ReadLineDelegate(int line_index, List<string> line);

    private const char CarriageReturn = '\r';
    private const char LineFeed = '\n';
    private const char Separator = ',';
    private const char Quote = '"';

    public static void LoadFromString(string file_contents, ReadLineDelegate line_reader)
    {
        var field = new StringBuilder();
        var line = new List<string>();
        bool inQuotes = false;
        int lineIndex = 0;
        int last = LastMeaningfulIndex(file_contents);

        void EndField()
        {
            line.Add(field.ToString());
            field.Clear();
        }

        void EndLine()
        {
            line_reader(lineIndex, line);
            lineIndex++;
            line.Clear();
            inQuotes = false;
        }

        for (int i = 0; i <= last; i++)
        {
            char c = file_contents[i];
            bool isLast = i == last;
            switch (c)
            {
                case CarriageReturn:
                    break;
                case Separator or LineFeed when inQuotes:
                    field.Append(c);
                    break;
                case Separator or LineFeed:
                    EndField();
                    if (c == LineFeed || isLast)
                    {
                        EndLine();
                    }
                    break;
                case Quote when !inQuotes:
                    inQuotes = true;
                    break;
                case Quote when isLast:
                    EndField();
                    EndLine();
                    break;
                case Quote when file_contents[i + 1] == Quote:
                    field.Append(Quote);
                    i++;
                    break;
                case Quote:
                    inQuotes = false;
                    break;
                default:
                    field.Append(c);
                    if (isLast)
                    {
                        EndField();
                        EndLine();
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// The index of the last character that is not a carriage return, so that a final line ending in a
    /// lone carriage return (no line feed after it) is still read.
    /// </summary>
    private static int LastMeaningfulIndex(string text)
    {
        int last = text.Length - 1;
        while (last >= 0 && text[last] == CarriageReturn)
        {
            last--;
        }
        return last;
    }
}
