using System.Globalization;
using Tarnwick;

namespace Game.Tests.Run;

/// <summary>Small level files for run tests: a straight track along z from 0 to <see cref="Length"/>.</summary>
internal static class TestLevels
{
    public const float Length = 120f;
    public const float FinishDistance = 100f;

    /// <param name="objects">Level objects as JSON objects, comma separated.</param>
    public static string Straight(TypeFinish finish = TypeFinish.Type1, string objects = "", bool dino = false, string skyBox = "City") =>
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
            "bosses": [{{(finish == TypeFinish.Type1 ? "" : """{"hp": 100, "position": [0, 0, 20], "scale": [1, 1, 1], "currentLv": 1}""")}}]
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
