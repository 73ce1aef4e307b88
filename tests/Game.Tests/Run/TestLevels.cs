using System.Globalization;
using Tarnwick;

namespace Game.Tests.Run;

/// <summary>Small level files for run tests: a straight track along z from 0 to <see cref="Length"/>.</summary>
internal static class TestLevels
{
    public const float Length = 120f;
    public const float FinishDistance = 100f;

    /// <summary>The merge grid of a <see cref="TypeFinish.Type3"/> test level unless one is given: three slots in a row.</summary>
    public const string ThreeSlots = "[[-3, 0, 10], [0, 0, 10], [3, 0, 10]]";

    /// <param name="objects">Level objects as JSON objects, comma separated.</param>
    /// <param name="slots">The merge grid's slots (a <see cref="TypeFinish.Type3"/> finish only).</param>
    /// <param name="bosses">The bosses as JSON objects, comma separated, in place of the one boss a boss finale gets.</param>

    public static string Straight(TypeFinish finish = TypeFinish.Type1, string objects = "", bool dino = false, string skyBox = "City", string? slots = null, string? bosses = null) =>
        $$"""
        {
          "track": [[0, 0, 0], [0, 0, {{Length.ToString(CultureInfo.InvariantCulture)}}]],
          "hardLevel": false,
          "isLevelDino": {{(dino ? "true" : "false")}},
          "dmg": 10,
          "skyBox": "{{skyBox}}",
          "finish": {
            "distance": {{FinishDistance.ToString(CultureInfo.InvariantCulture)}},
            "typeFinish": "{{finish}}",
            "bosses": [{{bosses ?? (finish == TypeFinish.Type1 ? "" : """{"hp": 100, "position": [0, 0, 20], "scale": [1, 1, 1], "currentLv": 1}""")}}]
            {{(finish == TypeFinish.Type3 ? ", \"slots\": " + (slots ?? ThreeSlots) : "")}}
          },
          "objects": [{{objects}}]
        }
        """;

    /// <summary>A track that bends: forward, then off to the right.</summary>
    public static string Bending(string objects) =>
        $$"""
        {
          "track": [[0, 0, 0], [0, 0, 40], [30, 0, 80], [60, 0, 100]],
          "hardLevel": true, "isLevelDino": false, "dmg": 25, "skyBox": "Desert",
          "finish": {"distance": 90, "typeFinish": "Type1", "bosses": []},
          "objects": [{{objects}}]
        }
        """;
}
