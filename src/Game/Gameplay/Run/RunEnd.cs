using System.Globalization;

namespace Tarnwick;

/// <summary>How the run ends when the squad's last unit is lost: by the finish type and whether the Goal was reached.</summary>
public static class RunEnd
{
    /// <summary>
    /// <see cref="TypeFinish.Type1"/>: won after the Goal, else lost. The other finishes log
    /// "level_{0}_FailDrop" (<paramref name="dropped"/>) or "level_{0}_FailObstacle" and lose.
    /// </summary>
    public static void LastUnitLost(bool dropped)
    {
        Gameplay gameplay = Gameplay.Instance;
        if (gameplay.finishController.typeFinish == TypeFinish.Type1)
        {
            if (gameplay.isGoal)
            {
                gameplay.Win();
            }
            else
            {
                gameplay.Lose();
            }
            return;
        }
        string format = dropped ? "level_{0}_FailDrop" : "level_{0}_FailObstacle";
        Analytics.LogEvent(string.Format(CultureInfo.InvariantCulture, format, Profile.Level));
        gameplay.Lose();
    }
}
