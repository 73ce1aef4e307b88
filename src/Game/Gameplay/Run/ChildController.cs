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
    private const int UpgradeParticles = 50;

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
    private Action? _updateCamFollow;

    private static DataConfig data => Gameplay.Instance.dataConfig;

    protected override void Awake() => _updateCamFollow = UpdateCamFollow;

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

    /// <summary>Aims the gunners at a boss (boss run). Filled in by the finale work.</summary>
    public void SetupGoal2(BossType2 target)
    {
        // TODO(finale)
    }

    /// <summary>Would aim the dinosaurs at a boss; does nothing while dinosaurs meet no bosses.</summary>
    public void SetupGoal2Dino(BossType2 target)
    {
    }

    /// <summary>The gunners walk onto the merge grid and become fighters. Filled in by the finale work.</summary>
    public void SetupToFinish3()
    {
        // TODO(finale)
    }

    /// <summary>Would walk the dinosaurs onto the merge grid; does nothing while dinosaurs reach no merge grid.</summary>
    public void SetupToFinish3Dino()
    {
    }

    /// <summary>Starts the grid battle. Filled in by the finale work.</summary>
    public void Fight()
    {
        // TODO(finale)
    }

    /// <summary>A ranged fighter of number <paramref name="level"/> on a free slot. Filled in by the finale work.</summary>
    public void BuyNewGun(int level)
    {
        // TODO(finale)
    }

    /// <summary>A melee fighter on a free slot. Filled in by the finale work.</summary>
    public void BuyNewGunMelee(int level)
    {
        // TODO(finale)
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

    /// <summary>Lines the squad up in the middle. Filled in by the finale work.</summary>
    public void SetupToPos(Action action)
    {
        // TODO(finale)
    }

    /// <summary>Would line the dinosaurs up in the middle and then call <paramref name="action"/>; does nothing, the action included, while no dinosaur finale lines them up.</summary>
    public void SetupToPosDino(Action action)
    {
    }

    // ---- helpers -------------------------------------------------------------------------------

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
