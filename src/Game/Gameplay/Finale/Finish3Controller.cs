using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// The merge grid of a <see cref="TypeFinish.Type3"/> finish: its slots, the fighters standing on them
/// (all, ranged, melee), merge-partner highlighting, the guns saved in the profile and restored at the
/// next grid, starting and stopping fire, the bosses' target queries, and the lost grid battle.
/// </summary>
/// <remarks>
/// A saved record is restored only onto a slot of this grid that is still free, with a kind of 0 or 1
/// and a level the tuning data's progression of that kind knows; any other record is skipped with a
/// warning and the rest of the grid is restored.
/// </remarks>
public sealed class Finish3Controller : Behaviour
{
    public List<SlotFinish3> listSlotFinish3 = new();
    public List<TypeFinish3Char> listCharFinish = new();
    public List<CharFinish3> listCharFinishRange = new();
    public List<CharFinish3Melee> listCharFinish3Melees = new();
    public Transform? parentPos;
    public AllBossController? allBossController;
    public BossType2? target;
    public Transform bounderXMax = null!;
    public Transform bounderXMin = null!;
    public Transform bounderZMax = null!;
    public Transform bounderZMin = null!;
    public Template? templateCharFinish3;
    public Template? templateCharFinish3Melee;
    public int currentCount;

    private bool _setUp;
    private bool _battleLost;
    private TypeFinish3CharAttack _lastDeadKind;
    private Action _checkLostBattle = null!;

    /// <summary>Every ranged fighter: aims at <paramref name="newTarget"/>, which becomes the grid's target.</summary>
    public void SetupGoal3(BossType2 newTarget)
    {
        for (int i = 0; i < listCharFinishRange.Count; i++)
        {
            listCharFinishRange[i].target = newTarget;
        }
        target = newTarget;
    }

    /// <summary>The level is won: the ranged fighters stop firing, the melee fighters stop, all show confetti.</summary>
    public void StopFireAndPlayConfetti()
    {
        for (int i = 0; i < listCharFinishRange.Count; i++)
        {
            listCharFinishRange[i].canfire = false;
            listCharFinishRange[i].ShowConfetti();
        }
        for (int i = 0; i < listCharFinish3Melees.Count; i++)
        {
            listCharFinish3Melees[i].End();
            listCharFinish3Melees[i].ShowConfetti();
        }
    }

    /// <summary>Lights the slots of every fighter of <paramref name="typeFinish3CharAttack"/> at <paramref name="levelGun"/>.</summary>
    public void CheckMergeSlot(int levelGun, TypeFinish3CharAttack typeFinish3CharAttack)
    {
        for (int i = 0; i < listCharFinish.Count; i++)
        {
            GridFighter fighter = listCharFinish[i].fighter;
            if (fighter.kind == typeFinish3CharAttack && fighter.currentLevel == levelGun)
            {
                fighter.ChangeColorSlotFinish();
            }
        }
    }

    public void ResetSlotColor()
    {
        for (int i = 0; i < listSlotFinish3.Count; i++)
        {
            listSlotFinish3[i].SetColor(Color.white);
        }
    }

    /// <summary>The level ended: the fighters leave contacts and stop firing; on a win they stand idle.</summary>
    public void EndGame(bool isWin)
    {
        for (int i = 0; i < listCharFinishRange.Count; i++)
        {
            CharFinish3 gun = listCharFinishRange[i];
            DisableBox(gun);
            gun.canfire = false;
            if (isWin)
            {
                gun.ChangeAnim(TypeAnimChar.Idle);
            }
        }
        for (int i = 0; i < listCharFinish3Melees.Count; i++)
        {
            DisableBox(listCharFinish3Melees[i]);
            if (isWin)
            {
                listCharFinish3Melees[i].End();
            }
        }
    }

    public void RemoveItem(TypeFinish3Char c, TypeFinish3CharAttack typeFinish3CharAttack)
    {
        if (typeFinish3CharAttack == TypeFinish3CharAttack.Melee)
        {
            listCharFinish3Melees.Remove((CharFinish3Melee)c.fighter);
        }
        else
        {
            listCharFinishRange.Remove((CharFinish3)c.fighter);
        }
        listCharFinish.Remove(c);
    }

    public bool CheckCount() => listCharFinish.Count > 0;

    /// <summary>The squad has moved onto the grid: the ranged fighters may fire, with the squad's multiplier and rate.</summary>
    public void PrepareForFire(int coeffDmg, float fireRate)
    {
        for (int i = 0; i < listCharFinishRange.Count; i++)
        {
            CharFinish3 gun = listCharFinishRange[i];
            gun.canfire = true;
            gun.InitBullet(coeffDmg, fireRate);
            gun.target = target;
        }
    }

    /// <summary>The fight button: the ranged fighters fire with their bars shown, the melee fighters go for the bosses.</summary>
    public void SetFire()
    {
        for (int i = 0; i < listCharFinishRange.Count; i++)
        {
            CharFinish3 gun = listCharFinishRange[i];
            gun.canfire = true;
            gun.ChangeAnim(TypeAnimChar.Attack);
            gun.ShowHpBar();
        }
        for (int i = 0; i < listCharFinish3Melees.Count; i++)
        {
            listCharFinish3Melees[i].PrepareForAttack();
        }
    }

    public void AddCharToList(TypeFinish3Char c)
    {
        listCharFinish.Add(c);
        if (c.fighter is CharFinish3Melee melee)
        {
            listCharFinish3Melees.Add(melee);
        }
        else if (c.fighter is CharFinish3 ranged)
        {
            listCharFinishRange.Add(ranged);
        }
    }

    /// <summary>The nearest melee fighter to <paramref name="pos"/>, or without one the nearest ranged fighter; callers check <see cref="CheckCount"/>.</summary>
    public GameObject FindTrueTarget(Vector3 pos) =>
        BossTargeting.NearestFighter(listCharFinish, pos)?.gameObject
        ?? throw new InvalidOperationException("The merge grid has no fighter to target.");

    /// <summary>Stores the fighters standing now as the profile's saved grid.</summary>
    public void SaveGunFinish() => Profile.SaveGunFinish(listCharFinish);

    /// <summary>Whether more than two melee fighters stand on the grid.</summary>
    public bool CheckCountMeleeNotZero() => listCharFinish3Melees.Count > 2;

    public void StopFire()
    {
        for (int i = 0; i < listCharFinishRange.Count; i++)
        {
            listCharFinishRange[i].canfire = false;
            listCharFinishRange[i].ChangeAnim(TypeAnimChar.Idle);
        }
    }

    /// <summary>Whether <paramref name="pos"/> lies strictly inside the whole grid's drop area (in the grid's frame).</summary>
    public bool InBound(Vector3 pos) => SlotFinish3.InArea(transform, pos, bounderXMin, bounderXMax, bounderZMin, bounderZMax);

    /// <summary>The free slots, in grid order, into <paramref name="free"/>.</summary>
    public void FreeSlots(List<SlotFinish3> free)
    {
        free.Clear();
        for (int i = 0; i < listSlotFinish3.Count; i++)
        {
            if (listSlotFinish3[i].isFree)
            {
                free.Add(listSlotFinish3[i]);
            }
        }
    }

    public bool HasFreeSlot()
    {
        for (int i = 0; i < listSlotFinish3.Count; i++)
        {
            if (listSlotFinish3[i].isFree)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A fighter died. A second later, if no fighter is left, the grid battle is lost, once, decided by
    /// the kind of the fighter that died last: a ranged one raises the profile's fail bonus (up to 10).
    /// </summary>
    public void FighterDied(TypeFinish3CharAttack kind)
    {
        _lastDeadKind = kind;
        Tweens.DelayedCall(GridFighter.LoseCheckDelay, _checkLostBattle);
    }

    /// <summary>A ranged fighter made from <paramref name="template"/> under the gameplay object at <paramref name="at"/>.</summary>
    public CharFinish3 PlaceRanged(Template template, Vector3 at)
    {
        GameObject go = Instantiate(template, at, Quaternion.Identity, Gameplay.Instance.transform);
        return go.GetComponent<CharFinish3>() ?? throw new EngineException($"The template '{template.name}' has no {nameof(CharFinish3)}.");
    }

    /// <summary>A melee fighter made from <paramref name="template"/> under the gameplay object, its agent placed at <paramref name="at"/>.</summary>
    public CharFinish3Melee PlaceMelee(Template template, Vector3 at)
    {
        GameObject go = Instantiate(template, at, Quaternion.Identity, Gameplay.Instance.transform);
        CharFinish3Melee melee = go.GetComponent<CharFinish3Melee>() ?? throw new EngineException($"The template '{template.name}' has no {nameof(CharFinish3Melee)}.");
        melee.SettingAgent(at);
        return melee;
    }

    protected override void Awake() => _checkLostBattle = CheckLostBattle;

    protected override void OnEnable()
    {
        if (_setUp)
        {
            return;
        }
        _setUp = true;
        allBossController = GetComponent<AllBossController>();
        listSlotFinish3.Clear();
        if (parentPos is not null)
        {
            parentPos.GetComponentsInChildren(listSlotFinish3);
        }
        for (int i = 0; i < listSlotFinish3.Count; i++)
        {
            listSlotFinish3[i].index = i;
        }
        RestoreSavedGrid();
    }

    protected override void Update()
    {
        if (!Gameplay.HasInstance || !Gameplay.Instance.isGoal || listCharFinishRange.Count == currentCount)
        {
            return;
        }
        AssignFiringSound();
        currentCount = listCharFinishRange.Count;
    }

    /// <summary>The first ranged fighter of the highest level plays the firing sound; the others are silent.</summary>
    private void AssignFiringSound()
    {
        if (listCharFinish.Count == 0 || listCharFinishRange.Count == 0)
        {
            return;
        }
        CharFinish3 loudest = listCharFinishRange[0];
        for (int i = 1; i < listCharFinishRange.Count; i++)
        {
            if (listCharFinishRange[i].currentLevel > loudest.currentLevel)
            {
                loudest = listCharFinishRange[i];
            }
        }
        for (int i = 0; i < listCharFinishRange.Count; i++)
        {
            listCharFinishRange[i].SetPlaySfx(false);
        }
        loudest.SetPlaySfx(true);
    }

    private void RestoreSavedGrid()
    {
        List<SaveGunFinishData>? saved = Profile.ListSaveGunData;
        if (saved is null || !Gameplay.HasInstance)
        {
            return;
        }
        for (int i = 0; i < saved.Count; i++)
        {
            SaveGunFinishData record = saved[i];
            string? refused = CheckRecord(record);
            if (refused is not null)
            {
                Debug.LogWarning($"Saved grid gun {i} ({record.typeFinish3CharAttack} {record.currentLevel} on slot {record.indexSlot}) is not restored: {refused}.");
                continue;
            }
            Restore(record);
        }
    }

    /// <summary>Why <paramref name="record"/> cannot stand on this grid, or null when it can.</summary>
    private string? CheckRecord(SaveGunFinishData record)
    {
        if (record.indexSlot < 0 || record.indexSlot >= listSlotFinish3.Count)
        {
            return $"this grid has slots 0 to {listSlotFinish3.Count - 1}";
        }
        if (!listSlotFinish3[record.indexSlot].isFree)
        {
            return "another saved gun already stands on that slot";
        }
        DataConfig data = Gameplay.Instance.dataConfig;
        switch (record.typeFinish3CharAttack)
        {
            case TypeFinish3CharAttack.Range:
                return data.FindColorConfig(record.currentLevel) is null ? "the gunner progression has no such number" : null;
            case TypeFinish3CharAttack.Melee:
                return data.FindColorConfigMelee(record.currentLevel) is null ? "the dinosaur progression has no such number" : null;
            default:
                return "its kind is neither 0 (ranged) nor 1 (melee)";
        }
    }

    private void Restore(SaveGunFinishData record)
    {
        SlotFinish3 slot = listSlotFinish3[record.indexSlot];
        Vector3 at = slot.posGun.position;
        if (record.typeFinish3CharAttack == TypeFinish3CharAttack.Melee)
        {
            if (templateCharFinish3Melee is null)
            {
                return;
            }
            CharFinish3Melee melee = PlaceMelee(templateCharFinish3Melee, at);
            melee.InitSaveGun(record.currentLevel, slot, this);
            slot.SetBusy();
            AddCharToList(melee.typeFinish3Char);
            return;
        }
        if (templateCharFinish3 is null)
        {
            return;
        }
        CharFinish3 gun = PlaceRanged(templateCharFinish3, at);
        gun.InitSaveGun(record.currentLevel, slot, this);
        slot.SetBusy();
        AddCharToList(gun.typeFinish3Char);
    }

    private void CheckLostBattle()
    {
        if (CheckCount() || _battleLost || !Gameplay.HasInstance || Gameplay.Instance.state is Gameplay.State.Win or Gameplay.State.Lose)
        {
            return;
        }
        _battleLost = true;
        Analytics.LogEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "level_{0}_FailMergeBattle", Profile.Level));
        allBossController?.BossEndLose();
        if (_lastDeadKind == TypeFinish3CharAttack.Range && Profile.FailBonus <= 9)
        {
            Profile.AddFailBonus(1);
        }
        Gameplay.Instance.Lose();
    }

    private static void DisableBox(GridFighter fighter)
    {
        if (fighter.box is not null)
        {
            fighter.box.enabled = false;
        }
    }
}
