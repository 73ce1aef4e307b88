using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// A gate across part of the track: changes the unit or the squad that passes it, shows its icon and
/// text, may slide from side to side, turns grey once used and flashes its text on the overlay.
/// <para>
/// The number gates (<see cref="TypeGate.Lvx2"/>, <see cref="TypeGate.LvDiv2"/>) and the pattern and
/// look-only gates act on every unit that passes; a unit they changed is marked <c>isX2</c> for 1 s so
/// that its collider, enabled again after 0.2 s, or a second number gate cannot change it twice. The
/// fire-rate and add-unit gates act once: they switch their trigger off at the first unit.
/// </para>
/// </summary>
public sealed class GateController : Behaviour
{
    public const string GateTag = "Gate";
    public const string GoodSound = "green";
    public const string RaiseLabel = "+5";
    public const string LowerLabel = "-5";
    public const int FireRateStep = 8;

    /// <summary>Seconds (unscaled) before a changed unit's collider is enabled again.</summary>
    public const float ColliderBackDelay = 0.2f;

    /// <summary>Seconds (unscaled) during which a changed unit is not changed again.</summary>
    public const float X2Duration = 1f;

    /// <summary>Slowest speed of a moving gate, in units per second.</summary>
    public const float MinMoveSpeed = 1f;

    public BoxCollider boxTrigger = null!;
    public TypeGate typeGate;
    public MeshRenderer rendererGate = null!;
    public MeshRenderer rendererGlass = null!;
    public Texture2D? gateColorUp;
    public Texture2D? glassColorUp;
    public Texture2D? gateColorDown;
    public Texture2D? glassColorDown;
    public SpriteRenderer spriteRenderer = null!;
    public GameObject textEff = null!;
    public bool isMoving;
    public GameObject fireRate = null!;
    public Color up;
    public Color down;
    public string textSp = "";
    public Color col;
    public Texture2D? mktChangeGray;

    private string _text = "";
    private float _slideSpeed;
    private float _slideSide;
    private Action? _startSlideLoop;

    /// <summary>Whether the gate acts on one unit only and then switches its trigger off.</summary>
    public bool isOneShot => IsOneShot(typeGate);

    /// <summary>The speed of the slide, once <see cref="MovingLeftRight"/> has started it (0 before).</summary>
    public float slideSpeed => _slideSpeed;

    public static bool IsOneShot(TypeGate type) =>
        type is TypeGate.FireRateUp or TypeGate.FireRateDown or TypeGate.AddChar or TypeGate.AddCharx2;

    /// <summary>
    /// Whether a unit marked <c>isX2</c> is kept out of this gate: only the number gates refuse a unit
    /// that one of them changed less than a second ago.
    /// </summary>
    public bool RefusesUnit(bool unitIsX2) => unitIsX2 && typeGate is TypeGate.Lvx2 or TypeGate.LvDiv2;

    protected override void Start() => InitGate();

    /// <summary>Look and text set-up: colours by kind, the fire-rate label, icon and text from the tuning data.</summary>
    public void InitGate()
    {
        fireRate.SetActive(false);
        textSp = "";
        switch (typeGate)
        {
            case TypeGate.LvDiv2:
                ApplyDownLook();
                break;
            case TypeGate.FireRateUp:
            case TypeGate.AddRange:
                ApplyUpLook();
                ShowFireRateLabel(RaiseLabel);
                break;
            case TypeGate.FireRateDown:
            case TypeGate.MinusRange:
                ApplyDownLook();
                ShowFireRateLabel(LowerLabel);
                break;
            case TypeGate.Lvx2:
            case TypeGate.MultiShot:
            case TypeGate.SpreadShot:
            case TypeGate.AddChar:
            case TypeGate.AddCharx2:
                ApplyUpLook();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(typeGate), typeGate, "Not a gate type.");
        }
        GateConfig config = Gameplay.Instance.dataConfig.GetGateConfig(typeGate);
        ShowIcon(config);
        _text = config.text;
        textEff.GetComponent<TextMesh>()!.text = LabelLines(config.text);
        if (isMoving)
        {
            MovingLeftRight();
        }
    }

    /// <summary>Applies the gate's effect for a gunner that entered it.</summary>
    public void LogicGate(ChildController childController, Char2048 char2048) => Pass(childController, char2048, null);

    /// <summary>Applies the gate's effect for a dinosaur that entered it.</summary>
    public void LogicGateDino(ChildController childController, DinoRun dinoRun) => Pass(childController, null, dinoRun);

    /// <summary>
    /// Starts the endless slide: a random speed between 1 and the tuning data's <c>moveSpeed</c> and a
    /// random side; first to that side's end of the travel, then end to end and back for ever.
    /// </summary>
    public void MovingLeftRight()
    {
        DataConfig config = Gameplay.Instance.dataConfig;
        _slideSpeed = Rand.Range(MinMoveSpeed, config.moveSpeed);
        _slideSide = Rand.Range(0, 2) == 0 ? 1f : -1f;
        float end = config.maxX * _slideSide;
        float duration = MathF.Abs(end - transform.localPosition.X) / _slideSpeed;
        _startSlideLoop ??= StartSlideLoop;
        transform.DOLocalMoveX(end, duration).SetEase(Ease.Linear).OnComplete(_startSlideLoop);
    }

    private void StartSlideLoop()
    {
        float maxX = Gameplay.Instance.dataConfig.maxX;
        transform.DOLocalMoveX(-maxX * _slideSide, 2f * maxX / _slideSpeed)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The gate's text as it stands on the glass: one word a line, so a two-word text reads large within the gate's width.</summary>
    public static string LabelLines(string text) => text.Trim().Replace(' ', '\n');

    private void ApplyUpLook() => ApplyLook(gateColorUp, glassColorUp, up);

    private void ApplyDownLook() => ApplyLook(gateColorDown, glassColorDown, down);

    private void ApplyLook(Texture2D? frame, Texture2D? glass, Color overlayColor)
    {
        rendererGate.material!.mainTexture = frame;
        rendererGlass.material!.mainTexture = glass;
        col = overlayColor;
    }

    private void ShowFireRateLabel(string label)
    {
        fireRate.SetActive(true);
        fireRate.GetComponent<TextMesh>()!.text = label;
        textSp = label;
    }

    private void ShowIcon(GateConfig config)
    {
        Sprite? icon = config.hasIcon ? world.assets.Load<Sprite>(config.icon) : null;
        if (config.hasIcon && icon is null)
        {
            Debug.LogWarning($"Gate icon '{config.icon}' of {typeGate} is not loaded; the icon is hidden.");
        }
        if (icon is null)
        {
            spriteRenderer.gameObject.SetActive(false);
            return;
        }
        spriteRenderer.sprite = icon;
        spriteRenderer.gameObject.SetActive(true);
    }

    private void Pass(ChildController squad, Char2048? unit, DinoRun? dino)
    {
        if (isOneShot && !boxTrigger.enabled)
        {
            return;
        }
        if (typeGate is TypeGate.Lvx2 or TypeGate.LvDiv2)
        {
            bool doubling = typeGate == TypeGate.Lvx2;
            if (unit is not null)
            {
                ChangeUnit(unit, doubling);
            }
            else
            {
                ChangeDino(dino!, doubling);
            }
        }
        else
        {
            ApplySquadEffect(squad, dinosaurs: unit is null);
        }
        MarkUsed();
    }

    /// <summary>Doubles the unit's number and damage, or halves them when the number is 3 or more.</summary>
    private static void ChangeUnit(Char2048 unit, bool doubling)
    {
        if (!doubling && unit.currentLevel < 3)
        {
            return;
        }
        unit.isX2 = true;
        unit.currentLevel = doubling ? unit.currentLevel * 2 : unit.currentLevel / 2;
        unit.dmg = doubling ? unit.dmg * 2 : unit.dmg / 2;
        unit.ChangeMatText(unit.currentLevel, unit.dmg, true);
        HoldCollider(unit, unit.GetComponent<BoxCollider>());
        if (doubling)
        {
            SoundManager.PlaySfx(GoodSound);
        }
    }

    /// <summary>A dinosaur's number only changes: no damage, look or collider change.</summary>
    private static void ChangeDino(DinoRun dino, bool doubling)
    {
        if (!doubling && dino.currentLevel < 3)
        {
            return;
        }
        dino.isX2 = true;
        dino.currentLevel = doubling ? dino.currentLevel * 2 : dino.currentLevel / 2;
        if (doubling)
        {
            SoundManager.PlaySfx(GoodSound);
        }
        ReleaseDinoLater(dino);
    }

    /// <summary>Switches the unit's collider off now, back on after 0.2 s, and lifts its mark after 1 s.</summary>
    private static void HoldCollider(Char2048 unit, BoxCollider? collider)
    {
        if (collider is not null)
        {
            collider.enabled = false;
            Tweens.DelayedCall(ColliderBackDelay, () => collider.enabled = true);
        }
        Tweens.DelayedCall(X2Duration, () => unit.isX2 = false);
    }

    /// <summary>The dinosaur's collider is only switched back on (it was never switched off).</summary>
    private static void ReleaseDinoLater(DinoRun dino)
    {
        BoxCollider? collider = dino.GetComponent<BoxCollider>();
        if (collider is not null)
        {
            Tweens.DelayedCall(ColliderBackDelay, () => collider.enabled = true);
        }
        Tweens.DelayedCall(X2Duration, () => dino.isX2 = false);
    }

    private void ApplySquadEffect(ChildController squad, bool dinosaurs)
    {
        switch (typeGate)
        {
            case TypeGate.MultiShot:
                squad.UpdateMultiShot(true);
                SoundManager.PlaySfx(GoodSound);
                break;
            case TypeGate.SpreadShot:
                squad.UpdateSpreadShot(true);
                SoundManager.PlaySfx(GoodSound);
                break;
            case TypeGate.FireRateUp:
                squad.UpdateFireRate(FireRateStep);
                SoundManager.PlaySfx(GoodSound);
                boxTrigger.enabled = false;
                break;
            case TypeGate.FireRateDown:
                squad.UpdateFireRate(-FireRateStep);
                boxTrigger.enabled = false;
                break;
            case TypeGate.AddChar:
                AddUnit(squad, dinosaurs);
                SoundManager.PlaySfx(GoodSound);
                boxTrigger.enabled = false;
                break;
            case TypeGate.AddCharx2:
                AddUnit(squad, dinosaurs);
                AddUnit(squad, dinosaurs);
                SoundManager.PlaySfx(GoodSound);
                boxTrigger.enabled = false;
                break;
            case TypeGate.AddRange:
            case TypeGate.MinusRange:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(typeGate), typeGate, "Not a gate type.");
        }
    }

    private static void AddUnit(ChildController squad, bool dinosaur)
    {
        if (dinosaur)
        {
            squad.AddChar2();
        }
        else
        {
            squad.AddChar();
        }
    }

    /// <summary>Turns the glass grey and flashes the gate's text, in its colour, on the screen overlay.</summary>
    private void MarkUsed()
    {
        rendererGlass.material!.mainTexture = mktChangeGray;
        Text? overlay = Gameplay.Instance.playerController.textEffCanvas;
        if (overlay is null)
        {
            return;
        }
        overlay.gameObject.SetActive(true);
        overlay.text = _text + textSp;
        overlay.color = col;
    }
}
