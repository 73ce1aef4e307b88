using System.Text.Json.Serialization;

namespace Tarnwick.Desktop;

/// <summary>The summary file's JSON form: indented, members as named.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(RunSummary))]
internal sealed partial class RunSummaryJsonContext : JsonSerializerContext
{
}
