using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A pickup on the track: a dormant gunner (its <see cref="Char2048"/> disabled, tag "Collect2048")
/// that joins the squad when a squad unit bumps into it. It then becomes a squad unit (tag "2048")
/// and this component switches itself off.
/// </summary>
public sealed class Collect2048 : Behaviour
{
    /// <summary>The tag of a pickup that has become a squad unit.</summary>
    public const string UnitTag = "2048";

    /// <summary>How far beside the unit it bumped into a pickup slides in.</summary>
    public const float SlideOffset = 1.5f;

    public Char2048 char2048 = null!;
    public TextMesh? textGO2;
    public TextMesh? textGO1;
    public MeshRenderer? render;
    public GameObject? skinTheme2;
    public GameObject? skinTheme3;

    /// <summary>The ring that marks a pickup waiting on the track; gone once it joins.</summary>
    public GameObject? waitRing;

    protected override void Start()
    {
        TypeTheme theme = Gameplay.Instance.dataConfig.typeTheme;
        render?.gameObject.SetActive(theme == TypeTheme.Theme1);
        skinTheme2?.SetActive(theme == TypeTheme.Theme2);
        skinTheme3?.SetActive(theme == TypeTheme.Theme3);
        string number = char2048.currentLevel.ToString(CultureInfo.InvariantCulture);
        if (textGO2 is not null)
        {
            textGO2.text = number;
        }
        if (textGO1 is not null)
        {
            textGO1.text = number;
        }
        char2048.Init();
    }

    /// <summary>The pickup becomes a squad unit under <paramref name="squad"/>: no contacts until it has slid in.</summary>
    public void ChangeTo2048(Transform squad)
    {
        SetCollider(false);
        waitRing?.SetActive(false);
        transform.SetParent(squad);
        gameObject.tag = UnitTag;
    }

    /// <summary>
    /// Slides the pickup in beside <paramref name="unit"/> (side by <paramref name="multiply"/>), beside the
    /// place in the row that unit is heading for, then runs <paramref name="action"/>.
    /// </summary>
    public void Anim2048(Transform unit, Action action, int multiply)
    {
        char2048.enabled = true;
        char2048.canMerge = false;
        float unitX = unit.GetComponent<Char2048>() is { } bumped ? bumped.rowX : unit.localPosition.X;
        var place = new Vector3(multiply * SlideOffset + unitX, 0f, 0f);
        float duration = Gameplay.Instance.dataConfig.timeAnimTween;
        transform.DOLocalMove(place, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            action();
            SetCollider(true);
            enabled = false;
            char2048.ChangeAnim("Run");
        });
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = on;
        }
    }
}
