/*
 * Dresses a body for a given level. Init stores the level, shows the model that fits the current
 * theme and calls ChangeMatText, which writes the number and finds the level's record in
 * colorConfig. That record then sets the texture and scale in Theme1, or picks one child of the
 * skin set in Theme2 and Theme3. Config is read through Gameplay.Instance on each call, so that
 * must be set before Init runs.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// The body a fallen unit leaves on the track: the model of the current theme, the look of the unit's
/// number and the number itself.
/// </summary>
public sealed class DeadChar : Behaviour
{
    /// <summary>How much larger each step of the progression makes a plain (theme 1) body.</summary>
    public const float ScalePerStep = 0.2f;

    public MeshRenderer? render;
    public TextMesh textMesh = null!;
    public int currentLevel;
    public GameObject? skinTheme2;
    public GameObject? skinTheme3;

    private static DataConfig dataConfig => Gameplay.Instance.dataConfig;

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public void Init(int Lv)
    {
        currentLevel = Lv;
        TypeTheme theme = dataConfig.typeTheme;
        render?.gameObject.SetActive(theme == TypeTheme.Theme1);
        skinTheme2?.SetActive(theme == TypeTheme.Theme2);
        skinTheme3?.SetActive(theme == TypeTheme.Theme3);
        ChangeMatText(currentLevel);
    }

    public void ChangeMatText(int currentLv)
    {
        DataConfig data = dataConfig;
        int step = IndexOfLevel(data.colorConfig, currentLv);
        textMesh.text = currentLv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A level without a record still shows its number, but keeps whatever look the models
        // already have.
        if (step < 0)
        {
            return;
        }
        ColorConfigByLevel record = data.colorConfig[step];
        switch (data.typeTheme)
        {
            case TypeTheme.Theme1:
                ApplyPlainLook(record, step);
                break;
            case TypeTheme.Theme2:
                ShowOnlyChild(skinTheme2, record.id);
                break;
            case TypeTheme.Theme3:
                ShowOnlyChild(skinTheme3, record.idTheme3);
                break;
        }
    }

    private void ApplyPlainLook(ColorConfigByLevel record, int step)
    {
        if (render is null)
        {
            return;
        }
        if (render.material is { } material && world.assets.Load<Texture2D>(record.texture) is { } texture)
        {
            material.mainTexture = texture;
        }
        // Size follows the record's position in colorConfig, not the level: position 0 gives 1,
        // position 3 gives 1.6. Reordering the table therefore resizes bodies.
        render.transform.localScale = Vector3.One * (1f + ScalePerStep * step);
    }

    /// <summary>
    /// Returns the first match if levels repeat, or -1 if none.
    /// </summary>
    private static int IndexOfLevel(IReadOnlyList<ColorConfigByLevel> records, int level)
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].level == level)
            {
                return i;
            }
        }
        return -1;
    }

    private static void ShowOnlyChild(GameObject? set, int index)
    {
        if (set is null)
        {
            return;
        }
        Transform parent = set.transform;
        for (int i = 0; i < parent.childCount; i++)
        {
            parent.GetChild(i).gameObject.SetActive(false);
        }
        // The cast turns a negative index into a huge number, so one comparison rejects both ends;
        // a rejected index leaves all children hidden.
        if ((uint)index < (uint)parent.childCount)
        {
            parent.GetChild(index).gameObject.SetActive(true);
        }
    }
}
