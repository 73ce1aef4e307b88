using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// What the two merge-grid fighters share: a number that doubles at every merge, a slot, the player's
/// touch, drag and release, the drop onto a free slot or an equal fighter, the merge behind an
/// interstitial, hit points and death. <see cref="CharFinish3"/> (ranged) and
/// <see cref="CharFinish3Melee"/> add how they fight.
/// </summary>
/// <remarks>
/// A released fighter resolves its drop in the next physics step by the drop areas it lies in (those of
/// the slots, measured in the grid's frame): a fighter's slot means that fighter, a free slot means the
/// slot; a drop that nothing takes goes back to its own slot.
/// </remarks>
public abstract class GridFighter : Behaviour, IDamage
{
    public const string RangeTag = "2048";
    public const string MeleeTag = "2048Melee";
    public const float DragHeight = 1f;
    public const float LoseCheckDelay = 1f;

    public TextMesh? textMesh;
    public int currentLevel = 2;
    public int idLevel;
    public GameObject? skinTheme2;
    public GameObject? skinTheme3;
    public int coeffDmg = 1;
    public GameObject? confetti;
    public SlotFinish3? slotFinish3;
    public bool canMerge;
    public Finish3Controller? finish3Controller;
    public bool isDead;
    public GameObject? mergeEff;
    public float hp;
    public float baseHp;
    public TypeFinish3Char typeFinish3Char = null!;
    public GameObject? hpGO;
    public HitPointBar? hpBar;
    public Vector3 basePos;
    public int indexSlot;
    public BoxCollider? box;

    private GridFighter? _mergePartner;
    private Action _afterMergeAd = null!;

    public abstract TypeFinish3CharAttack kind { get; }

    /// <summary>Its slot's index (−1 without a slot).</summary>
    public int slotIndex => slotFinish3?.index ?? -1;

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public TypeFinish3Char TypeFinish3Char => typeFinish3Char;

    /// <summary>Whether a merge of this fighter waits for its interstitial.</summary>
    public bool isMerging => _mergePartner is not null;

    protected static DataConfig data => Gameplay.Instance.dataConfig;

    /// <summary>The tuning step of level <paramref name="lv"/> for this kind, or null.</summary>
    protected abstract ColorConfigByLevel? StepOf(int lv);

    /// <summary>Shows level <paramref name="lv"/>: number, look, damage, hit points, and the merge burst if <paramref name="showeff"/>.</summary>
    public abstract void ChangeMatText(int lv, bool showeff);

    /// <summary>Takes <paramref name="dmg"/> hit points; at 0 the fighter dies.</summary>
    public abstract void HealthCaculate(float dmg);

    public void ShowConfetti() => confetti?.SetActive(true);

    public void ShowEff() => mergeEff?.SetActive(true);

    public void ShowHpBar() => hpGO?.SetActive(true);

    /// <summary>Colours its slot as a merge partner's.</summary>
    public void ChangeColorSlotFinish() => slotFinish3?.SetColor(data.colorSpSameLV);

    /// <summary>
    /// The player presses on the fighter: it remembers its slot, the slots of its equal fighters light
    /// up, and a ranged fighter stops firing.
    /// </summary>
    public void Touch()
    {
        if (isDead || slotFinish3 is null || finish3Controller is null)
        {
            return;
        }
        canMerge = false;
        basePos = slotFinish3.posGun.position;
        finish3Controller.CheckMergeSlot(currentLevel, kind);
        indexSlot = slotFinish3.index;
        OnTouched();
    }

    /// <summary>The fighter follows the pointer to <paramref name="point"/> (world; its height is kept at the drag height).</summary>
    public void DragTo(Vector3 point)
    {
        if (!isDead)
        {
            transform.position = point;
        }
    }

    /// <summary>
    /// The player lets go: the slots turn white, and a fighter outside the grid's area or inside its
    /// own slot's goes back to its slot; otherwise the next physics step decides where it lands.
    /// </summary>
    public void Release()
    {
        if (isDead || finish3Controller is null || slotFinish3 is null)
        {
            return;
        }
        canMerge = true;
        finish3Controller.ResetSlotColor();
        OnReleased();
        Vector3 at = transform.position;
        if (!finish3Controller.InBound(at) || slotFinish3.InBound(at))
        {
            ReturnToSlot();
            canMerge = false;
        }
    }

    /// <summary>Back onto its own slot.</summary>
    public void ReturnToSlot() => transform.position = basePos;

    /// <summary>Standing on <paramref name="slot"/>, which becomes busy.</summary>
    public void PlaceOn(SlotFinish3 slot)
    {
        slotFinish3 = slot;
        indexSlot = slot.index;
        slot.SetBusy();
        transform.position = slot.posGun.position;
        basePos = slot.posGun.position;
    }

    protected override void Awake()
    {
        _afterMergeAd = FinishMerge;
        typeFinish3Char = GetComponent<TypeFinish3Char>() ?? gameObject.AddComponent<TypeFinish3Char>();
        typeFinish3Char.fighter = this;
        typeFinish3Char.typeFinish3CharAttack = kind;
        box ??= GetComponent<BoxCollider>();
    }

    protected override void FixedUpdate()
    {
        if (!canMerge || isMerging || isDead || finish3Controller is null)
        {
            return;
        }
        canMerge = false;
        ResolveDrop(finish3Controller, transform.position);
    }

    /// <summary>Sets the fighter up on its slot at level <paramref name="lv"/>, theme body shown, no effect.</summary>
    protected void SetUp(int lv, SlotFinish3 sf, Finish3Controller f)
    {
        currentLevel = lv;
        slotFinish3 = sf;
        indexSlot = sf.index;
        finish3Controller = f;
        basePos = sf.posGun.position;
        ShowThemeBody(data.typeTheme);
        ChangeMatText(lv, false);
    }

    /// <summary>Shows the step's child of the theme's model set only.</summary>
    private void ShowLook(ColorConfigByLevel step)
    {
        switch (data.typeTheme)
        {
            case TypeTheme.Theme2:
                ShowOnly(skinTheme2, step.id);
                break;
            case TypeTheme.Theme3:
                ShowOnly(skinTheme3, step.idTheme3);
                break;
        }
    }

    protected void SetNumber(int lv)
    {
        if (textMesh is not null)
        {
            textMesh.text = lv.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Takes the look and full hit points of <paramref name="step"/>, with the merge burst in its colour if <paramref name="showeff"/>.</summary>
    protected void ApplyStep(ColorConfigByLevel step, bool showeff)
    {
        ShowLook(step);
        hp = step.hp;
        baseHp = step.hp;
        if (hpBar is not null)
        {
            hpBar.fillAmount = 1f;
        }
        if (showeff)
        {
            SpawnEffect(data.effectMerge, transform.position)?.GetComponent<EffectMerge>()?.Init(step.color);
        }
    }

    /// <summary>Loses <paramref name="dmg"/> hit points and shows them on the bar; true when none are left.</summary>
    protected bool TakeDamage(float dmg)
    {
        hp -= dmg;
        if (hpBar is not null)
        {
            hpBar.fillAmount = baseHp > 0f ? hp / baseHp : 0f;
        }
        return hp <= 0f;
    }

    /// <summary>
    /// The fighter dies: hidden, its slot freed, off the grid, a burst where it stood; a second later the
    /// grid checks whether any fighter is left.
    /// </summary>
    protected void Die()
    {
        isDead = true;
        typeFinish3Char.isDead = true;
        OnDying();
        if (box is not null)
        {
            box.enabled = false;
        }
        ChangeAnimState(TypeAnimChar.Idle);
        Vector3 at = transform.position;
        gameObject.SetActive(false);
        slotFinish3?.SetFree();
        finish3Controller?.RemoveItem(typeFinish3Char, kind);
        SpawnEffect(data.effectDead, at);
        SoundManager.PlaySfx("dead");
        finish3Controller?.FighterDied(kind);
    }

    protected virtual void OnTouched()
    {
    }

    protected virtual void OnReleased()
    {
    }

    /// <summary>What dying does beyond the shared sequence, before the fighter is hidden.</summary>
    protected virtual void OnDying()
    {
    }

    /// <summary>Leaves the grid absorbed by a merge.</summary>
    protected virtual void OnAbsorbed()
    {
    }

    protected abstract void ChangeAnimState(TypeAnimChar anim);

    /// <summary>Whether a merge of two fighters of this kind at <paramref name="lv"/> has a next level.</summary>
    private bool CanGrowFrom(int lv) => StepOf(lv * 2) is not null;

    private void ResolveDrop(Finish3Controller grid, Vector3 at)
    {
        List<TypeFinish3Char> fighters = grid.listCharFinish;
        for (int i = 0; i < fighters.Count; i++)
        {
            GridFighter other = fighters[i].fighter;
            if (other == this || other.isDead || other.slotFinish3 is not { } slot || !slot.InBound(at))
            {
                continue;
            }
            if (other.kind == kind)
            {
                canMerge = true;
                DropOnFighter(other);
            }
            else
            {
                ReturnToSlot();
            }
            return;
        }
        List<SlotFinish3> slots = grid.listSlotFinish3;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].isFree && slots[i].InBound(at))
            {
                DropOnSlot(slots[i]);
                return;
            }
        }
        ReturnToSlot();
    }

    private void DropOnFighter(GridFighter? other)
    {
        if (other is null || other == this || other.isDead || other.isMerging)
        {
            ReturnToSlot();
            canMerge = false;
            return;
        }
        if (other.currentLevel != currentLevel || !CanGrowFrom(currentLevel))
        {
            ReturnToSlot();
            canMerge = false;
            other.canMerge = false;
            return;
        }
        canMerge = false;
        StartMerge(other);
    }

    private void DropOnSlot(SlotFinish3 slot)
    {
        if (slot.isFree)
        {
            slotFinish3?.SetFree();
            PlaceOn(slot);
        }
        canMerge = false;
    }

    /// <summary>Both fighters are held while the interstitial is up, so no second drop can take either.</summary>
    private void StartMerge(GridFighter survivor)
    {
        _mergePartner = survivor;
        survivor._mergePartner = this;
        string place = kind == TypeFinish3CharAttack.Range ? "level_{0}_MergeAlphabet" : "level_{0}_MergeDino";
        Ads.ShowInterstitial(LevelEvent(place), _afterMergeAd);
    }

    private void FinishMerge()
    {
        GridFighter survivor = _mergePartner!;
        _mergePartner = null;
        survivor._mergePartner = null;
        if (isDead || survivor.isDead)
        {
            if (!isDead)
            {
                ReturnToSlot();
            }
            return;
        }
        survivor.currentLevel *= 2;
        survivor.idLevel += 1;
        survivor.ChangeMatText(survivor.currentLevel, true);
        survivor.canMerge = false;
        gameObject.SetActive(false);
        slotFinish3?.SetFree();
        OnAbsorbed();
        finish3Controller?.RemoveItem(typeFinish3Char, kind);
        survivor.ShowEff();
        SoundManager.PlayMusic(kind == TypeFinish3CharAttack.Range ? survivor.currentLevel.ToString(CultureInfo.InvariantCulture) : "merge", false);
        Analytics.LogEvent(LevelEvent("level_{0}_DragMerge"));
        RefreshShop(HomeUI.Instance);
        OfferNewCard(survivor.currentLevel);
    }

    private void RefreshShop(HomeUI? home)
    {
        if (kind == TypeFinish3CharAttack.Range)
        {
            home?.CheckBuyGun();
        }
        else
        {
            home?.CheckBuyMelee();
        }
    }

    /// <summary>The first time a merge reaches a card above the highest recorded one, its pop-up shows and it is recorded.</summary>
    private void OfferNewCard(int level)
    {
        bool ranged = kind == TypeFinish3CharAttack.Range;
        int highest = ranged ? Profile.MaxIndexLevelCard : Profile.MaxIndexLevelCardMelee;
        IReadOnlyList<ColorConfigByLevel> steps = ranged ? data.colorConfig : data.colorConfigMelee;
        if (highest >= 0 && highest < steps.Count && steps[highest].level >= level)
        {
            return;
        }
        ColorConfigByLevel? step = StepOf(level);
        if (step is null)
        {
            return;
        }
        if (ranged)
        {
            HomeUI.Instance?.ShowPopUpNewGun(step.index, kind);
            Profile.SetIndexMaxLevelCard(step.index);
        }
        else
        {
            HomeUI.Instance?.ShowPopUpNewDino(step.index, kind);
            Profile.SetIndexMaxLevelMeleeCard(step.index);
        }
    }

    private void ShowThemeBody(TypeTheme theme)
    {
        skinTheme2?.SetActive(theme == TypeTheme.Theme2);
        skinTheme3?.SetActive(theme == TypeTheme.Theme3);
    }

    private static void ShowOnly(GameObject? set, int child)
    {
        if (set is null)
        {
            return;
        }
        Transform t = set.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.SetActive(i == child);
        }
    }

    private static GameObject? SpawnEffect(string name, Vector3 at)
    {
        Template? template = World.RequireCurrent().assets.FindTemplate(name);
        return template is null ? null : Instantiate(template, at, Quaternion.Identity, Gameplay.Instance.transform);
    }

    protected static string LevelEvent(string format) => string.Format(CultureInfo.InvariantCulture, format, Profile.Level);
}
