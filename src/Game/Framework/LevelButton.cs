/*
 * Scroll entries are recycled, so each placement stores the item's zero-based index, which a later
 * press turns into the one-based profile level before reloading the gameplay scene.
 */
using System.Globalization;
using Engine.UI;

namespace Tarnwick;

/// <summary>One entry of the level selector: "number - name"; pressing it plays that level. The current level's entry is disabled.</summary>
public sealed class LevelButton : OptimizedScrollItem
{
    public Text? text;
    public Button? button;

    private int _index;

    public int index => _index;

    public override void OnVisible(int index)
    {
        _index = index;
        if (button is not null)
        {
            // Levels count from one: at level 3, the entry with index 2 is disabled.
            button.interactable = Profile.Level != index + 1;
        }
        if (text is not null)
        {
            List<string> levels = LevelManager.Levels;
            // An index outside the list gives blank text instead of throwing.
            text.text = index >= 0 && index < levels.Count
                ? string.Format(CultureInfo.InvariantCulture, "{0} - {1}", index + 1, levels[index])
                : "";
        }
    }

    protected override void Awake() => button?.onClick.AddListener(Play);

    private void Play()
    {
        Profile.Level = _index + 1;
        SceneManager.ReloadScene(SceneID.Gameplay);
        GetComponentInParent<LevelSelector>()?.gameObject.SetActive(false);
    }
}
