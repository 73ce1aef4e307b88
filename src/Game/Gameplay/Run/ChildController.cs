using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// The squad carried by the runner: the gunner and dinosaur units in one sideways row, their merges,
/// the units gates add, the squad-wide fire rate, damage coefficient and shot patterns, the one unit
/// whose shots are heard, and the camera's look-at point over the row. Also the squad's operations at
/// the finish (boss run, hand-over to the merge grid, purchases).
/// <para>
/// The row lies along the squad's local x; the runner moves the whole squad forward and sideways.
/// Re-layouts happen only in the per-frame step, when a unit count changed since the last one.
/// </para>
/// </summary>
public sealed class ChildController : Behaviour
{
    private const float DelayFirstSfx = 0.1f;
    private const float DelayStartingUnit = 0.5f;
    private const float DelayAddedUnitJoins = 0.5f;
    private const float CamFollowDuration = 0.2f;
    private const float GridCameraDuration = 1f;
    private const int UpgradeParticles = 50;
    private const float BossFireDelay = 1f;
    private const float LineUpDuration = 0.2f;
    private const float LineUpWait = 1f;

    /// <summary>How far ahead of the dinosaurs' row a dino level's gunners run.</summary>
    public const float GunnerLead = 2.5f;

    /// <summary>How near its place in the row a unit counts as standing there.</summary>
    private const float PlaceTolerance = 1e-4f;

    public List<Char2048> listChar2048s = new();
    public List<DinoRun> listCharDino2048s = new();
    public float fireRate;
    public bool multiShot;
    public bool spreadShot;
    public List<Char2048> effectedChar = new();
    public Template? templateChar;
    public Template? templateDino;
    public Template? templateCharFinish3;
    public Template? templateCharFinish3Melee;
    public bool bossFire;
    public Transform camLookAt = null!;
    public int currentCount;
    public int currentCountDino;
    public int coeffDmg = 1;
    public ParticleSystem? updateEff;
    public int maxLevelGun = 2;
    public int maxLevelDino = 2;
    public GameObject? playerDino;
    public GameObject? playerAlphabet;
    public bool requestSort;
    public float maxX;
    public float minX;
    public List<SlotFinish3> sf = new();

    private readonly List<Char2048> _byX = new();
    private readonly List<Char2048> _byNumber = new();
    private readonly List<DinoRun> _dinosByLevel = new();
    private Action? _updateCamFollow;
    private Action? _startBossFire;

    private static DataConfig data => Gameplay.Instance.dataConfig;

    protected override void Awake()
    {
        _updateCamFollow = UpdateCamFollow;
        _startBossFire = () => bossFire = true;
    }

    protected override void OnEnable()
    {
        fireRate = FireRateFromProfile();
        coeffDmg = CoeffDmgFromProfile();
    }

    protected override void Start()
    {
        GetComponentsInChildren(listChar2048s);
        currentCount = listChar2048s.Count;
        GetComponentsInChildren(listCharDino2048s);
        currentCountDino = listCharDino2048s.Count;
        Tweens.DelayedCall(DelayFirstSfx, GiveFirstUnitsTheSound);
        Tweens.DelayedCall(DelayStartingUnit, ShowStartingUnit);
    }

    protected override void Update()
    {
        // A dino level's squad goes on while dinosaurs run, also once its gunners are gone.
        if (Gameplay.Instance.isGoal || (listChar2048s.Count == 0 && listCharDino2048s.Count == 0))
        {
            return;
        }
        if (listChar2048s.Count > 0 && !UpdateGunnerRow())
        {
            return;
        }
        if (Level.Ins is not null && transform.parent is { } runner)
        {
            runner.gameObject.GetComponentsInChildren(listCharDino2048s);
        }
        if (listCharDino2048s.Count > 0 && listCharDino2048s.Count != currentCountDino)
        {
            ResortAll();
            CheckSfx();
            currentCountDino = listCharDino2048s.Count;
        }
    }

    /// <summary>Re-lays out the row when the gunner count changed and re-measures it on request; false ends this frame's step.</summary>
    private bool UpdateGunnerRow()
    {
        if (listChar2048s.Count != currentCount)
        {
            ResortAll();
            CheckSfx();
            currentCount = listChar2048s.Count;
        }
        if (requestSort)
        {
            requestSort = false;
            // From level 4 on the steering bounds keep the extent measured just after the start.
            if (Profile.Level > 3)
            {
                return false;
            }
            maxX = MaxX();
            minX = MinX();
        }
        return true;
    }

    /// <summary>
    /// Whether the squad still has a unit in play, so a death does not end the run: a gunner, or a dinosaur, except
    /// in a boss run's fight, where only gunners fight (the bosses go for them alone) and the dinosaurs stand by.
    /// </summary>
    public bool HasUnitInPlay()
    {
        if (HasLiveGunner())
        {
            return true;
        }
        Gameplay gameplay = Gameplay.Instance;
        bool bossFight = gameplay.isGoal && gameplay.finishController.typeFinish == TypeFinish.Type2;
        return !bossFight && HasLiveDino();
    }

    /// <summary>Whether a gunner of the squad still runs.</summary>
    public bool HasLiveGunner() => listChar2048s.Count > 0 && GetComponentInChildren<Char2048>() is not null;

    /// <summary>Whether a dinosaur still runs: one of the list, or one trotting behind the runner.</summary>
    public bool HasLiveDino()
    {
        for (int i = 0; i < listCharDino2048s.Count; i++)
        {
            DinoRun dino = listCharDino2048s[i];
            if (!dino.isDead && dino.gameObject.activeInHierarchy)
            {
                return true;
            }
        }
        Transform? runner = transform.parent;
        return (runner is null ? GetComponentInChildren<DinoRun>() : runner.GetComponentInChildren<DinoRun>()) is { isDead: false };
    }

    /// <summary>A new gunner from a gate, left of the leftmost unit; it joins the row 0.5 s later.</summary>
    public void AddChar()
    {
        float left = listChar2048s.Count > 0 ? MinX() : 0f;
        GameObject go = Instantiate(templateChar!, Vector3.Zero, Quaternion.Identity);
        Char2048 unit = go.GetComponent<Char2048>()!;
        unit.canMerge = false;
        SetCollider(go, false);
        PlaceInRow(go.transform, left - data.distanceChar, listChar2048s.Count > 0 ? listChar2048s[0].transform.localPosition.Z : 0f);
        Tweens.DelayedCall(DelayAddedUnitJoins, () =>
        {
            listChar2048s.Add(unit);
            SetCollider(go, true);
            unit.canMerge = true;
            RequestSort();
        });
    }

    /// <summary>A new dinosaur from a gate, right of the rightmost one; it joins 0.5 s later.</summary>
    public void AddChar2()
    {
        float right = listCharDino2048s.Count > 0 ? MaxDinoX() : 0f;
        GameObject go = Instantiate(templateDino!, Vector3.Zero, Quaternion.Identity);
        DinoRun dino = go.GetComponent<DinoRun>()!;
        dino.canMerge = false;
        SetCollider(go, false);
        PlaceInRow(go.transform, right + data.distanceChar, 0f);
        Tweens.DelayedCall(DelayAddedUnitJoins, () =>
        {
            listCharDino2048s.Add(dino);
            SetCollider(go, true);
            dino.canMerge = true;
            RequestSort();
        });
    }

    /// <summary>Adds <paramref name="change"/> to the squad's fire rate (never below 0) and re-paces every gunner.</summary>
    public void UpdateFireRate(int change)
    {
        float sum = fireRate + change;
        fireRate = sum <= 0f ? 0f : sum;
        ChangeFirerateOfAll();
    }

    public void UpdateMultiShot(bool on)
    {
        multiShot = on;
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            listChar2048s[i].multiShot = on;
        }
    }

    public void UpdateSpreadShot(bool on)
    {
        spreadShot = on;
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            listChar2048s[i].spreadShot = on;
        }
    }

    /// <summary>
    /// Merges two equal gunners that touched into one of the doubled number: the one nearer the centre
    /// line stays and takes the other's number, the other slides into it and is hidden, and the gap it
    /// left closes. Nothing happens at the cap number or for different numbers.
    /// </summary>
    public void Merge(Char2048 c1, Char2048 c2)
    {
        int cap = data.maxLevel;
        if (!TryPair(c1, c2, c1.currentLevel, c2.currentLevel, cap, out Char2048 main, out Char2048 absorbed))
        {
            return;
        }
        c1.canMerge = false;
        c2.canMerge = false;
        float gapX = absorbed.transform.localPosition.X;
        main.idLevel += 1;
        main.currentLevel += absorbed.currentLevel;
        // The step counts this unit's own merges; it is not looked up from the new number.
        main.dmg = data.ColorConfigAt(main.idLevel).dmg;
        absorbed.SlideInto(main, data.timeAnimTween, () => FinishMerge(main, absorbed, gapX, cap));
        SoundManager.PlayMusic(Number(main.currentLevel), false);
        if (main.currentLevel > maxLevelGun)
        {
            maxLevelGun = main.currentLevel;
        }
    }

    /// <summary>Opens a gap for a joining pickup: the gunners from <paramref name="xPos"/> outwards step aside at once.</summary>
    public void ReSort2048(float xPos, bool left) => StepAside(listChar2048s, xPos, left, 0f, left ? 1f : -1f, ReSortGunner, RowPlace);

    public void RequestSort() => requestSort = true;

    /// <summary>
    /// The dinosaur twin of <see cref="Merge"/>, on the melee progression: the one nearer the centre line stays,
    /// the other leaves its row move and slides into the place the first is heading for, and the gap closes.
    /// </summary>
    public void MergeDino(DinoRun c1, DinoRun c2)
    {
        int cap = data.maxLevelMelee;
        if (!TryPair(c1, c2, c1.currentLevel, c2.currentLevel, cap, out DinoRun main, out DinoRun absorbed))
        {
            return;
        }
        c1.canMerge = false;
        c2.canMerge = false;
        float gapX = absorbed.rowX;
        main.currentLevel += absorbed.currentLevel;
        absorbed.SlideInto(main, data.timeAnimTween, () => FinishDinoMerge(main, absorbed, gapX, cap));
        SoundManager.PlayMusic(Number(main.currentLevel), false);
        if (main.currentLevel > maxLevelDino)
        {
            maxLevelDino = main.currentLevel;
        }
    }

    /// <summary>The dinosaur twin of <see cref="ReSort2048"/>, from the dinosaurs' row places.</summary>
    public void ReSortDino(float xPos, bool left) => StepAside(listCharDino2048s, xPos, left, 0f, left ? 1f : -1f, ReSortDinosaur, DinoRowPlace);

    public void SetMaxLevel(int level) => maxLevelGun = level;

    /// <summary>A fire-rate upgrade was bought: the rate follows the profile again and every gunner is re-paced.</summary>
    public void UpgradeFirerate()
    {
        fireRate = FireRateFromProfile();
        ChangeFirerateOfAll();
        updateEff?.Emit(UpgradeParticles);
    }

    /// <summary>A damage upgrade was bought: the coefficient follows the profile again.</summary>
    public void UpgradeDmg()
    {
        coeffDmg = CoeffDmgFromProfile();
        updateEff?.Emit(UpgradeParticles);
    }

    /// <summary>
    /// Sets the animation trigger <paramref name="name"/> on every gunner. The dinosaurs take "Run" and "Idle"
    /// too, so that they stand when a dino level's runner stands.
    /// </summary>
    public void ChangeAnim(string name)
    {
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            listChar2048s[i].ChangeAnim(name);
        }
        bool running = string.Equals(name, "Run", StringComparison.Ordinal);
        if (running || string.Equals(name, "Idle", StringComparison.Ordinal))
        {
            for (int i = 0; i < listCharDino2048s.Count; i++)
            {
                listCharDino2048s[i].FollowSquad(running);
            }
        }
    }

    /// <summary>
    /// Re-lays out the row: the rightmost unit stays, the others line up to its left. Units are taken at
    /// the places they are heading for, so a move under way is carried on rather than fought; a unit
    /// sliding into a merge keeps its place in the order and is left to finish its slide.
    /// </summary>
    public void ResortAll()
    {
        if (listChar2048s.Count == 0)
        {
            return;
        }
        SortByXDescending(listChar2048s, _byX);
        float rightmost = _byX[0].rowX;
        float spacing = data.distanceChar;
        float duration = data.timeAnimTween;
        for (int i = 0; i < _byX.Count; i++)
        {
            Char2048 unit = _byX[i];
            float place = rightmost - spacing * i;
            if (!unit.isAbsorbed && MathF.Abs(unit.rowX - place) > PlaceTolerance)
            {
                unit.MoveInRow(place, duration);
            }
        }
        _byX.Clear();
        Tweens.DelayedCall(duration, _updateCamFollow!);
    }

    /// <summary>Moves the camera's look-at point over the middle of the row.</summary>
    public void UpdateCamFollow()
    {
        if (listChar2048s.Count == 0)
        {
            return;
        }
        if (camLookAt.GetComponent<GoToCenter>() is { enabled: true })
        {
            // The dinosaurs' camera centring has the point.
            return;
        }
        float middle = (MinX() + MaxX()) / 2f;
        camLookAt.DOLocalMoveX(middle, CamFollowDuration).SetEase(Ease.Linear);
    }

    /// <summary>The largest local x among the gunners (there must be one).</summary>
    public float MaxX()
    {
        float max = listChar2048s[0].transform.localPosition.X;
        for (int i = 1; i < listChar2048s.Count; i++)
        {
            max = MathF.Max(max, listChar2048s[i].transform.localPosition.X);
        }
        return max;
    }

    /// <summary>The smallest local x among the gunners (there must be one).</summary>
    public float MinX()
    {
        float min = listChar2048s[0].transform.localPosition.X;
        for (int i = 1; i < listChar2048s.Count; i++)
        {
            min = MathF.Min(min, listChar2048s[i].transform.localPosition.X);
        }
        return min;
    }

    /// <summary>Closes the gap an absorbed unit left at <paramref name="xPos"/>: the units beyond it move one step in.</summary>
    public void ResortAfterMerge(float xPos, bool left) =>
        StepAside(listChar2048s, xPos, left, data.timeAnimTween, left ? -1f : 1f, ReSortGunner, RowPlace);

    /// <summary>Gives the firing sound to the first gunner of the highest number only.</summary>
    public void CheckSfx()
    {
        if (listChar2048s.Count == 0)
        {
            return;
        }
        int top = listChar2048s[0].currentLevel;
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            listChar2048s[i].SetPlaySfx(false);
            top = Math.Max(top, listChar2048s[i].currentLevel);
        }
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            if (listChar2048s[i].currentLevel == top)
            {
                listChar2048s[i].SetPlaySfx(true);
                return;
            }
        }
    }

    /// <summary>
    /// Aims the gunners at <paramref name="target"/> (boss run): each turns to it over 0.2 s, and from
    /// 1 s after the first call every volley goes at the unit's target.
    /// </summary>
    public void SetupGoal2(BossType2 target)
    {
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            listChar2048s[i].PrepareForBoss(target);
        }
        Tweens.DelayedCall(BossFireDelay, _startBossFire!);
    }

    /// <summary>The dinosaur twin of <see cref="SetupGoal2"/>.</summary>
    public void SetupGoal2Dino(BossType2 target)
    {
        for (int i = 0; i < listCharDino2048s.Count; i++)
        {
            listCharDino2048s[i].PrepareForBoss(target);
        }
        Tweens.DelayedCall(BossFireDelay, _startBossFire!);
    }

    /// <summary>
    /// The gunners walk onto the merge grid, highest numbers first, one to each free slot, and become
    /// ranged fighters there; those left over are hidden. The camera's point moves over the grid, which
    /// is then readied to fire at the first boss.
    /// </summary>
    public void SetupToFinish3()
    {
        Finish3Controller grid = GridUnderFinish();
        grid.FreeSlots(sf);
        EndAllRowMoves();
        _byNumber.Clear();
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            // A starting unit still hidden (the dinosaur squad's gunner) has no part in the hand-over.
            if (listChar2048s[i].gameObject.activeSelf)
            {
                _byNumber.Add(listChar2048s[i]);
            }
        }
        SortByNumberDescending(_byNumber, GunnerNumber);
        int k = Math.Min(_byNumber.Count, sf.Count);
        for (int i = 0; i < _byNumber.Count; i++)
        {
            if (i < k)
            {
                WalkOntoGrid(_byNumber[i], sf[i], grid);
            }
            else
            {
                _byNumber[i].gameObject.SetActive(false);
            }
        }
        _byNumber.Clear();
        AimAtGrid(grid);
    }

    /// <summary>
    /// The dinosaurs walk onto the merge grid, highest levels first, one to each free slot, and become melee
    /// fighters there; those left over are hidden. They take the slots from the second free one on, the first being
    /// the gunner's; when a gunner has already walked onto it (a dino level's gunner runs with the dinosaurs), they
    /// take the free slots left. The camera's point moves over the grid again, which is readied and aimed again.
    /// </summary>
    public void SetupToFinish3Dino()
    {
        Finish3Controller grid = GridUnderFinish();
        grid.FreeSlots(sf);
        int first = GunnerWalksOntoGrid() ? 0 : 1;
        _dinosByLevel.Clear();
        for (int i = 0; i < listCharDino2048s.Count; i++)
        {
            DinoRun dino = listCharDino2048s[i];
            dino.EndRowMoves();
            if (dino.gameObject.activeSelf && !dino.isDead)
            {
                _dinosByLevel.Add(dino);
            }
        }
        SortByNumberDescending(_dinosByLevel, DinoLevel);
        int k = Math.Max(0, Math.Min(_dinosByLevel.Count, sf.Count - first));
        for (int i = 0; i < _dinosByLevel.Count; i++)
        {
            if (i < k)
            {
                WalkOntoGrid(_dinosByLevel[i], sf[i + first], grid);
            }
            else
            {
                _dinosByLevel[i].gameObject.SetActive(false);
            }
        }
        _dinosByLevel.Clear();
        AimAtGrid(grid);
    }

    /// <summary>Starts the grid battle: the bosses come, the guns fire, and the guns standing now are saved.</summary>
    public void Fight()
    {
        Finish3Controller grid = GridUnderFinish();
        Gameplay.Instance.finishController.FinishType3Setup();
        Gameplay.Instance.canFireGoal = true;
        grid.SaveGunFinish();
        grid.SetFire();
    }

    /// <summary>A ranged fighter of number <paramref name="level"/> on a free slot chosen at random; nothing without one.</summary>
    public void BuyNewGun(int level)
    {
        Finish3Controller? grid = GridOfFinish();
        if (grid is null || templateCharFinish3 is null || TakeRandomFreeSlot(grid) is not { } slot)
        {
            return;
        }
        CharFinish3 gun = grid.PlaceRanged(templateCharFinish3, slot.posGun.position);
        gun.Init(level, coeffDmg, fireRate, slot, grid);
        SoundManager.PlayMusic(level.ToString(CultureInfo.InvariantCulture), false);
        grid.AddCharToList(gun.typeFinish3Char);
        gun.canfire = true;
        if (Gameplay.Instance.canFireGoal)
        {
            gun.ChangeAnim(TypeAnimChar.Attack);
            gun.ShowHpBar();
        }
        gun.target = grid.target;
    }

    /// <summary>A melee fighter of number <paramref name="level"/> on a free slot chosen at random; nothing without one.</summary>
    public void BuyNewGunMelee(int level)
    {
        Finish3Controller? grid = GridOfFinish();
        if (grid is null || templateCharFinish3Melee is null || TakeRandomFreeSlot(grid) is not { } slot)
        {
            return;
        }
        CharFinish3Melee melee = grid.PlaceMelee(templateCharFinish3Melee, slot.posGun.position);
        melee.Init(level, coeffDmg, slot, grid);
        grid.AddCharToList(melee.typeFinish3Char);
        if (Gameplay.Instance.canFireGoal)
        {
            melee.PrepareForAttack();
            if (!grid.CheckCountMeleeNotZero())
            {
                grid.allBossController?.SpecialSetTargetBoss();
            }
        }
        OfferNewMeleeCard(level);
    }

    /// <summary>The card index of the best gun of this run (the gunner step of <see cref="maxLevelGun"/>).</summary>
    public int MaxIndexLevelGun() => RequireStep(data.FindColorConfig(maxLevelGun), maxLevelGun, nameof(DataConfig.colorConfig)).index;

    /// <summary>The card index of the best dinosaur of this run (the melee step of <see cref="maxLevelDino"/>).</summary>
    public int MaxIndexLevelDino() => RequireStep(data.FindColorConfigMelee(maxLevelDino), maxLevelDino, nameof(DataConfig.colorConfigMelee)).index;

    /// <summary>Shows every gunner's confetti.</summary>
    public void EffectWin()
    {
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            listChar2048s[i].confetti?.SetActive(true);
        }
    }

    /// <summary>
    /// Lines the squad up in the middle: the squad moves to the centre line, every gunner takes its place
    /// in a row 5 units ahead, the camera's look-at point follows to the middle, and
    /// <paramref name="action"/> runs 1 s later (unscaled time).
    /// </summary>
    public void SetupToPos(Action action)
    {
        EndAllRowMoves();
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            listChar2048s[i].SetupToPos();
        }
        CentreSquad(action);
    }

    /// <summary>The dinosaur twin of <see cref="SetupToPos"/>.</summary>
    public void SetupToPosDino(Action action)
    {
        for (int i = 0; i < listCharDino2048s.Count; i++)
        {
            listCharDino2048s[i].SetupToPos();
        }
        CentreSquad(action);
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>Every gunner ends its row move or merge slide; ending a slide completes the merge, which takes the absorbed unit out of the list.</summary>
    private void EndAllRowMoves()
    {
        for (int i = listChar2048s.Count - 1; i >= 0; i = Math.Min(i - 1, listChar2048s.Count - 1))
        {
            listChar2048s[i].EndRowMoves();
        }
    }

    /// <summary>The merge grid among the finish line's children (the hand-over and the fight use this one).</summary>
    private static Finish3Controller GridUnderFinish() =>
        Gameplay.Instance.finishController.GetComponentInChildren<Finish3Controller>(true)
        ?? throw new EngineException("The finish line has no merge grid.");

    /// <summary>The merge grid on the finish line's grid group (purchases use this one), or null.</summary>
    private static Finish3Controller? GridOfFinish() => Gameplay.Instance.finishController.obtaclesType3?.GetComponent<Finish3Controller>();

    /// <summary>The gunner stops its row move or merge slide, walks onto <paramref name="slot"/> (taken from now) and becomes a fighter there.</summary>
    private void WalkOntoGrid(Char2048 unit, SlotFinish3 slot, Finish3Controller grid)
    {
        slot.SetBusy();
        unit.SetupToPosGoal3(slot.posGun.position, () =>
        {
            if (templateCharFinish3 is not null)
            {
                CharFinish3 gun = grid.PlaceRanged(templateCharFinish3, unit.transform.position);
                gun.InitSaveGun(unit.currentLevel, slot, grid);
                grid.AddCharToList(gun.typeFinish3Char);
            }
            unit.gameObject.SetActive(false);
            slot.SetBusy();
        });
    }

    /// <summary>Whether a gunner is on its way onto the grid (the hand-over hides the gunners left over).</summary>
    private bool GunnerWalksOntoGrid()
    {
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            if (listChar2048s[i].gameObject.activeSelf && !listChar2048s[i].isDead)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The dinosaur stops its row move, walks onto <paramref name="slot"/> (taken from now) and becomes a melee fighter there.</summary>
    private void WalkOntoGrid(DinoRun dino, SlotFinish3 slot, Finish3Controller grid)
    {
        slot.SetBusy();
        dino.SetupToPosGoal3(slot.posGun.position, () =>
        {
            if (templateCharFinish3Melee is not null)
            {
                CharFinish3Melee melee = grid.PlaceMelee(templateCharFinish3Melee, dino.transform.position);
                melee.InitSaveGun(dino.currentLevel, slot, grid);
                grid.AddCharToList(melee.typeFinish3Char);
                JoinFightUnderWay(melee, grid);
            }
            dino.gameObject.SetActive(false);
            slot.SetBusy();
        });
    }

    /// <summary>A melee fighter that arrives once the fight is on goes into it at once, as a bought one does.</summary>
    private static void JoinFightUnderWay(CharFinish3Melee melee, Finish3Controller grid)
    {
        if (!Gameplay.Instance.canFireGoal)
        {
            return;
        }
        melee.PrepareForAttack();
        if (!grid.CheckCountMeleeNotZero())
        {
            grid.allBossController?.SpecialSetTargetBoss();
        }
    }

    /// <summary>The camera's point moves over the grid; on arrival the grid may fire. The grid aims at the first boss at once.</summary>
    private void AimAtGrid(Finish3Controller grid)
    {
        List<BossType2>? bosses = grid.allBossController?.listBossType2;
        if (grid.parentPos is not null)
        {
            camLookAt.DOMove(grid.parentPos.position, GridCameraDuration).OnComplete(() => grid.PrepareForFire(coeffDmg, fireRate));
        }
        else
        {
            grid.PrepareForFire(coeffDmg, fireRate);
        }
        grid.target = bosses is { Count: > 0 } ? bosses[0] : null;
    }

    private SlotFinish3? TakeRandomFreeSlot(Finish3Controller grid)
    {
        grid.FreeSlots(sf);
        if (sf.Count == 0)
        {
            return null;
        }
        SlotFinish3 slot = sf[world.random.Range(0, sf.Count)];
        slot.SetBusy();
        return slot;
    }

    /// <summary>The first melee fighter of a number above the highest recorded dinosaur card shows its pop-up and is recorded.</summary>
    private static void OfferNewMeleeCard(int level)
    {
        int highest = Profile.MaxIndexLevelCardMelee;
        IReadOnlyList<ColorConfigByLevel> steps = data.colorConfigMelee;
        if (highest >= 0 && highest < steps.Count && steps[highest].level >= level)
        {
            return;
        }
        if (data.FindColorConfigMelee(level) is not { } step)
        {
            return;
        }
        HomeUI.Instance?.ShowPopUpNewDino(step.index, TypeFinish3CharAttack.Melee);
        Profile.SetIndexMaxLevelMeleeCard(step.index);
    }

    /// <summary>Sorts by number, highest first; equal numbers keep their order.</summary>
    private static readonly Func<Char2048, int> GunnerNumber = static unit => unit.currentLevel;
    private static readonly Func<DinoRun, int> DinoLevel = static dino => dino.currentLevel;

    private static void SortByNumberDescending<T>(List<T> units, Func<T, int> number)
    {
        for (int i = 1; i < units.Count; i++)
        {
            T unit = units[i];
            int j = i - 1;
            while (j >= 0 && number(units[j]) < number(unit))
            {
                units[j + 1] = units[j];
                j--;
            }
            units[j + 1] = unit;
        }
    }

    /// <summary>The squad and the camera's look-at point move to the centre line; <paramref name="action"/> runs 1 s later (unscaled).</summary>
    private void CentreSquad(Action action)
    {
        transform.DOLocalMoveX(0f, LineUpDuration);
        Tweens.DelayedCall(LineUpWait, action);
        camLookAt.DOLocalMoveX(0f, LineUpDuration);
    }

    private static float FireRateFromProfile() => data.fireRate + data.firerateUpPerLevel * (Profile.LevelFireRate - 1);

    private static int CoeffDmgFromProfile() => data.baseCoeffDmg + data.dmgUpPerLevel * (Profile.LevelDmg - 1);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetCollider(GameObject unit, bool on)
    {
        if (unit.GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = on;
        }
    }

    /// <summary>
    /// Starts a merge of two units numbered <paramref name="level1"/> and <paramref name="level2"/> below
    /// <paramref name="cap"/>: their contacts go off, and the one nearer the centre line is the main
    /// unit (the first on a tie). False, and nothing changes, for different numbers or at the cap.
    /// </summary>
    private static bool TryPair<T>(T c1, T c2, int level1, int level2, int cap, out T main, out T absorbed) where T : Component
    {
        main = absorbed = c1;
        if (level1 >= cap || level2 >= cap || level1 != level2)
        {
            return false;
        }
        SetCollider(c1.gameObject, false);
        SetCollider(c2.gameObject, false);
        bool firstIsMain = MathF.Abs(c1.transform.localPosition.X) <= MathF.Abs(c2.transform.localPosition.X);
        main = firstIsMain ? c1 : c2;
        absorbed = firstIsMain ? c2 : c1;
        return true;
    }

    private static ColorConfigByLevel RequireStep(ColorConfigByLevel? step, int number, string listName) =>
        step ?? throw new InvalidOperationException($"{listName} has no step for number {number}.");

    private void ChangeFirerateOfAll()
    {
        for (int i = 0; i < listChar2048s.Count; i++)
        {
            listChar2048s[i].ChangeFirerate();
        }
    }

    /// <summary>A unit made by a gate stands in its row at local <paramref name="z"/>, facing along the squad.</summary>
    private void PlaceInRow(Transform unit, float x, float z)
    {
        unit.SetParent(transform);
        unit.localRotation = Quaternion.Identity;
        unit.localPosition = new Vector3(x, 0f, z);
    }

    private void GiveFirstUnitsTheSound()
    {
        if (listChar2048s.Count > 0)
        {
            listChar2048s[0].SetPlaySfx(true);
        }
        if (listCharDino2048s.Count > 0)
        {
            listCharDino2048s[0].SetPlaySfx(true);
        }
    }

    /// <summary>
    /// The starting units after 0.5 s. A dino level shows the starting dinosaur, gives it the firing sound and
    /// turns the camera centring on; its gunner stays in play <see cref="GunnerLead"/> ahead of the dinosaurs'
    /// row and does the shooting (nothing else could break a dino base). A gunner level keeps the starting
    /// dinosaur hidden, so it is never counted and never heard.
    /// </summary>
    private void ShowStartingUnit()
    {
        if (Level.Ins is { isLevelDino: true })
        {
            ShowStartingDino();
        }
        else
        {
            playerDino?.SetActive(false);
            playerAlphabet?.GetComponent<Char2048>()?.BecomeMinLevel();
            playerAlphabet?.SetActive(true);
        }
        if (listChar2048s.Count > 0)
        {
            maxX = MaxX();
            minX = MinX();
        }
    }

    private void ShowStartingDino()
    {
        if (playerDino is not null)
        {
            playerDino.SetActive(true);
            if (playerDino.GetComponent<DinoRun>() is { } dino && !dino.isDead)
            {
                dino.SetPlaySfx(true);
                if (!listCharDino2048s.Contains(dino))
                {
                    listCharDino2048s.Add(dino);
                }
            }
        }
        if (playerAlphabet is not null)
        {
            Vector3 local = playerAlphabet.transform.localPosition;
            playerAlphabet.transform.localPosition = new Vector3(local.X, local.Y, GunnerLead);
            playerAlphabet.SetActive(true);
        }
        if (camLookAt.GetComponent<GoToCenter>() is { } centring && !(listChar2048s.Count > 0 && listChar2048s[0].isRide))
        {
            centring.enabled = true;
        }
    }

    private void FinishMerge(Char2048 main, Char2048 absorbed, float gapX, int cap)
    {
        absorbed.gameObject.SetActive(false);
        main.ChangeMatText(main.currentLevel, main.dmg, true);
        Tweens.DelayedCall(data.timeAnimTween, () =>
        {
            SetCollider(main.gameObject, true);
            main.canMerge = main.currentLevel < cap;
        });
        listChar2048s.Remove(absorbed);
        requestSort = true;
        if (gapX != 0f)
        {
            ResortAfterMerge(gapX, gapX < 0f);
        }
    }

    private void FinishDinoMerge(DinoRun main, DinoRun absorbed, float gapX, int cap)
    {
        absorbed.gameObject.SetActive(false);
        main.ChangeMatText(main.currentLevel, true);
        Tweens.DelayedCall(data.timeAnimTween, () =>
        {
            SetCollider(main.gameObject, true);
            main.canMerge = main.currentLevel < cap;
        });
        listCharDino2048s.Remove(absorbed);
        requestSort = true;
        if (gapX != 0f)
        {
            ResortDinosAfterMerge(gapX, gapX < 0f);
        }
    }

    private void ResortDinosAfterMerge(float xPos, bool left) =>
        StepAside(listCharDino2048s, xPos, left, data.timeAnimTween, left ? -1f : 1f, ReSortDinosaur, DinoRowPlace);

    private static readonly Action<Char2048, float, float> ReSortGunner = static (unit, time, multi) => unit.ReSort(time, multi);
    private static readonly Action<DinoRun, float, float> ReSortDinosaur = static (dino, time, multi) => dino.ReSort(time, multi);
    private static readonly Func<Char2048, float> RowPlace = static unit => unit.rowX;
    private static readonly Func<DinoRun, float> DinoRowPlace = static dino => dino.rowX;

    /// <summary>
    /// Moves the units whose <paramref name="place"/> is from <paramref name="xPos"/> outwards (to the left of it
    /// when <paramref name="left"/>, else to the right) by −distanceChar × <paramref name="multi"/> over
    /// <paramref name="duration"/> seconds.
    /// </summary>
    private static void StepAside<T>(List<T> units, float xPos, bool left, float duration, float multi, Action<T, float, float> resort,
        Func<T, float> place)
        where T : Component
    {
        for (int i = 0; i < units.Count; i++)
        {
            T unit = units[i];
            float x = place(unit);
            if (left ? x <= xPos : x >= xPos)
            {
                resort(unit, duration, multi);
            }
        }
    }

    private float MaxDinoX()
    {
        float max = listCharDino2048s[0].transform.localPosition.X;
        for (int i = 1; i < listCharDino2048s.Count; i++)
        {
            max = MathF.Max(max, listCharDino2048s[i].transform.localPosition.X);
        }
        return max;
    }

    /// <summary>Copies <paramref name="units"/> into <paramref name="sorted"/>, largest place in the row first; equal places keep their order.</summary>
    private static void SortByXDescending(List<Char2048> units, List<Char2048> sorted)
    {
        sorted.Clear();
        for (int i = 0; i < units.Count; i++)
        {
            Char2048 unit = units[i];
            float x = unit.rowX;
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].rowX < x)
            {
                at--;
            }
            sorted.Insert(at, unit);
        }
    }
}
