using Engine;

namespace Tarnwick;

/// <summary>
/// The skin set of a boss model: the children of <see cref="skin"/> are the alternative looks, and
/// <see cref="ChangeMatText(int)"/> shows the one the tuning data gives for a boss level.
/// </summary>
public sealed class ChangeSkin : Behaviour
{
    public int currentLv = 1;
    public GameObject? skin;

    /// <summary>Shows the look of the component's own level.</summary>
    public void ChangeMatText() => ChangeMatText(currentLv);

    /// <summary>
    /// Shows only the skin child that the boss look of level <paramref name="currentLv"/> names. A level
    /// without a look, or a look naming a child the set does not have, keeps the skin shown and warns.
    /// </summary>
    public void ChangeMatText(int currentLv)
    {
        if (skin is null)
        {
            return;
        }
        SkinConfigByLevel? look = Gameplay.Instance.dataConfig.FindSkinConfigBoss(currentLv);
        Transform set = skin.transform;
        if (look is null || (uint)look.id >= (uint)set.childCount)
        {
            Debug.LogWarning($"Boss '{gameObject.name}': no boss look for level {currentLv} in a set of {set.childCount} skins; the skin stays as it is.");
            return;
        }
        for (int i = 0; i < set.childCount; i++)
        {
            set.GetChild(i).gameObject.SetActive(i == look.id);
        }
    }
}
