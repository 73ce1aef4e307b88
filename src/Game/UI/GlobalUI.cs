using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>The always-visible money counter: profile coins plus the level's earned minus spent coins.</summary>
public sealed class GlobalUI : Behaviour
{
    private static readonly PerWorld<SceneSlot<GlobalUI>> _instance = new(static _ => new SceneSlot<GlobalUI>());

    public Text? moneyTxt;

    /// <summary>The money display, or null when it is not open.</summary>
    public static GlobalUI? Instance => _instance.Current.value;

    /// <summary>Refreshes the shown amount; with <paramref name="showEffect"/> a flight of coins plays.</summary>
    public void UpdateMoney(bool showEffect)
    {
        // TODO(run)
    }

    protected override void Awake() => _instance.Current.value = this;
}
