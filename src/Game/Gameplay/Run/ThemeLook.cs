using Engine;

namespace Tarnwick;

/// <summary>Shows the look of one progression step in a unit's theme model set (Theme1 has none).</summary>
public static class ThemeLook
{
    public static void Show(TypeTheme theme, GameObject? skinTheme2, GameObject? skinTheme3, ColorConfigByLevel step)
    {
        if (theme == TypeTheme.Theme2 && skinTheme2 is not null)
        {
            Transform look = ShowOnlyChild(skinTheme2.transform, step.id);
            // The scale compounds each time the look is applied, as the model sets are built for.
            look.localScale *= step.scale;
        }
        else if (theme == TypeTheme.Theme3 && skinTheme3 is not null)
        {
            ShowOnlyChild(skinTheme3.transform, step.idTheme3);
        }
    }

    private static Transform ShowOnlyChild(Transform set, int index)
    {
        for (int i = 0; i < set.childCount; i++)
        {
            set.GetChild(i).gameObject.SetActive(false);
        }
        Transform shown = set.GetChild(index);
        shown.gameObject.SetActive(true);
        return shown;
    }
}
