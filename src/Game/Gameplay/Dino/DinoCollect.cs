using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A dinosaur lying on the track as a pickup: its <see cref="DinoRun"/> is dormant (disabled, tag
/// "Collect2048") until a squad dinosaur bumps into it; it then slides into the row beside that
/// dinosaur and becomes a squad dinosaur (tag "2048").
/// </summary>
public sealed class DinoCollect : Behaviour
{
    public DinoRun dinoRun = null!;
    public TextMesh? textGO2;
    public TextMesh? textGO1;
    public GameObject? skinTheme2;
    public GameObject? skinTheme3;
    public MeshRenderer? modelDinoCollect;
    public Material? materialLock;
    public Material? materialOrigin;

    protected override void Start()
    {
        TypeTheme theme = Gameplay.Instance.dataConfig.typeTheme;
        skinTheme2?.SetActive(theme == TypeTheme.Theme2);
        skinTheme3?.SetActive(theme == TypeTheme.Theme3);
        string number = dinoRun.currentLevel.ToString(CultureInfo.InvariantCulture);
        if (textGO2 is not null)
        {
            textGO2.text = number;
        }
        if (textGO1 is not null)
        {
            textGO1.text = number;
        }
        dinoRun.Init();
    }

    /// <summary>The pickup becomes a squad dinosaur under <paramref name="squad"/>: no contacts until it has slid in.</summary>
    public void ChangeTo2048(Transform squad)
    {
        SetCollider(false);
        modelDinoCollect?.gameObject.SetActive(false);
        transform.SetParent(squad);
        transform.localRotation = Quaternion.Identity;
        gameObject.tag = TrackTags.Unit;
    }

    /// <summary>
    /// Wakes the dinosaur and slides it in beside the place in the row <paramref name="tf"/> is heading for, on the
    /// side of <paramref name="multiply"/>; then runs <paramref name="a"/> and the dinosaur plays "Run".
    /// </summary>
    public void Anim2048(Transform tf, Action? a, int multiply)
    {
        dinoRun.enabled = true;
        dinoRun.canMerge = false;
        float unitX = tf.GetComponent<DinoRun>() is { } bumped ? bumped.rowX : tf.localPosition.X;
        var place = new Vector3(multiply * Collect2048.SlideOffset + unitX, 0f, tf.localPosition.Z);
        float duration = Gameplay.Instance.dataConfig.timeAnimTween;
        transform.DOLocalMove(place, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            a?.Invoke();
            SetCollider(true);
            enabled = false;
            dinoRun.ChangeAnim(TypeAnimChar.Run);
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
