using static Tarnwick.LevelField;

namespace Tarnwick;

/// <summary>
/// A set of level templates by name. <see cref="CreateStandard"/> gives the game's own: the track
/// pieces of the gunner and dino levels, under the names the content code registers their builders.
/// </summary>
public sealed class LevelTemplateCatalog : ILevelTemplateCatalog
{
    /// <summary>A dormant gunner that joins the squad: <c>currentLevel</c>, optional <c>dmg</c>.</summary>
    public const string Pickup = "Pickup";

    /// <summary>A gate: <c>typeGate</c>, optional <c>isMoving</c>.</summary>
    public const string Gate = "Gate";

    /// <summary>A rock rolling at the squad: <c>hp</c>, <c>typeObtacles</c>, <c>speed</c>, <c>startRunDistance</c>, and <c>rewardLevel</c> when it drops a pickup.</summary>
    public const string Rock = "Rock";

    /// <summary>A base block: <c>hp</c>, <c>typeObtacles</c>, and <c>rewardLevel</c> when it drops a pickup.</summary>
    public const string Base = "Base";

    /// <summary>A money box paying coins when shot down: <c>hp</c>.</summary>
    public const string MoneyBox = "MoneyBox";

    /// <summary>A gift box: <c>hp</c>, <c>typeGift</c>, and <c>rewardLevel</c> when it holds a gun.</summary>
    public const string Gift = "Gift";

    /// <summary>A spinning bar that absorbs bullets: <c>speed</c> (degrees per second).</summary>
    public const string RotatingBar = "RotatingBar";

    /// <summary>A swinging hammer trap; its motion is the template's own.</summary>
    public const string Hammer = "Hammer";

    /// <summary>A trap sliding across the track, starting at its offset.</summary>
    public const string MovingTrap = "MovingTrap";

    /// <summary>Doors that open when a unit steps on their floor button: <c>buttonDistance</c>, <c>buttonOffset</c>.</summary>
    public const string Door = "Door";

    /// <summary>A key for the reward box.</summary>
    public const string Key = "Key";

    /// <summary>Money that a unit picks up.</summary>
    public const string Money = "Money";

    /// <summary>A ramp that makes the units jump.</summary>
    public const string BoostJump = "BoostJump";

    /// <summary>A dino base: <c>hp</c>, <c>typeObtacles</c>, optional <c>levelDino</c> when it leaves a dinosaur.</summary>
    public const string DinoBase = "DinoBase";

    /// <summary>An enemy dinosaur: optional <c>distanceToActive</c>.</summary>
    public const string DinoEnemy = "DinoEnemy";

    /// <summary>A dormant dinosaur that joins the squad: <c>currentLevel</c>.</summary>
    public const string DinoPickup = "DinoPickup";

    private readonly Dictionary<string, LevelTemplate> _templates = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> names => _templates.Keys;

    public LevelTemplate? Find(string name) => _templates.GetValueOrDefault(name);

    /// <summary>Adds a template; a second template of the same name is an error.</summary>
    public LevelTemplateCatalog Add(LevelTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_templates.TryAdd(template.name, template))
        {
            throw new ArgumentException($"A level template named '{template.name}' is already in the catalog.", nameof(template));
        }
        return this;
    }

    /// <summary>The game's track pieces.</summary>
    public static LevelTemplateCatalog CreateStandard() => new LevelTemplateCatalog()
        .Add(new LevelTemplate(Pickup, [currentLevel], [dmg]))
        .Add(new LevelTemplate(Gate, [typeGate], [isMoving]))
        .Add(new LevelTemplate(Rock, [hp, typeObtacles, speed, startRunDistance], [rewardLevel], CheckObstacleReward))
        .Add(new LevelTemplate(Base, [hp, typeObtacles], [rewardLevel], CheckObstacleReward))
        .Add(new LevelTemplate(MoneyBox, [hp], []))
        .Add(new LevelTemplate(Gift, [hp, typeGift], [rewardLevel], CheckGiftReward))
        .Add(new LevelTemplate(RotatingBar, [speed], []))
        .Add(new LevelTemplate(Hammer, [], []))
        .Add(new LevelTemplate(MovingTrap, [], []))
        .Add(new LevelTemplate(Door, [buttonDistance, buttonOffset], [], CheckDoorButton))
        .Add(new LevelTemplate(Key, [], []))
        .Add(new LevelTemplate(Money, [], []))
        .Add(new LevelTemplate(BoostJump, [], []))
        .Add(new LevelTemplate(DinoBase, [hp, typeObtacles], [levelDino], CheckDinoReward))
        .Add(new LevelTemplate(DinoEnemy, [], [distanceToActive]))
        .Add(new LevelTemplate(DinoPickup, [currentLevel], []));

    private static string? CheckObstacleReward(LevelObject o) =>
        CheckRewardLevel(o, rewardLevel, o.typeObtacles == ObstacleReward.Normal, $"typeObtacles {o.typeObtacles}", required: true);

    private static string? CheckGiftReward(LevelObject o) =>
        CheckRewardLevel(o, rewardLevel, o.typeGift == GiftReward.Gun, $"typeGift {o.typeGift}", required: true);

    // A dino base without levelDino leaves a dinosaur of level 2.
    private static string? CheckDinoReward(LevelObject o) =>
        CheckRewardLevel(o, levelDino, o.typeObtacles == ObstacleReward.Normal, $"typeObtacles {o.typeObtacles}", required: false);

    /// <summary>The reward's number belongs with a unit reward and with nothing else.</summary>
    private static string? CheckRewardLevel(LevelObject o, LevelField field, bool dropsUnit, string kind, bool required)
    {
        bool given = o.Has(field);
        if (dropsUnit && required && !given)
        {
            return $"{kind} leaves a unit, so {field} (its number) is required";
        }
        return !dropsUnit && given ? $"{kind} leaves money, so {field} does not apply" : null;
    }

    private static string? CheckDoorButton(LevelObject o) =>
        o.buttonDistance < o.distance ? null : $"the floor button (buttonDistance {o.buttonDistance}) must come before the door (distance {o.distance})";
}
