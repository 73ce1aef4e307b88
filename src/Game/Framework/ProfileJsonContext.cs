using System.Text.Json.Serialization;

namespace Tarnwick;

/// <summary>The save file's JSON form: compact, public fields in declaration order, enumerations as numbers.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UserData))]
internal sealed partial class ProfileJsonContext : JsonSerializerContext
{
}
