using System.Numerics;
using Engine;

namespace Tarnwick.Content;

/// <summary>
/// Puts a level file's bosses under its finish line: the first one placed as the group's
/// <see cref="AllBossController.bossBase"/>, all of them in its <see cref="SaveBossData"/> (the group
/// makes the others from the first once the level runs). A merge grid's bosses join the grid's group
/// (<see cref="FinishController.obtaclesType3"/>); a boss run's or a plain finish's stand in a group
/// of their own under the finish line. Bosses face the squad, down the track.
/// </summary>
public static class BossGroupBuilder
{
    public const string GroupName = "Bosses";
    public const string SaveDataName = "SaveBossData";

    /// <param name="levelName">The level's name, for error messages.</param>
    public static void Place(World world, FinishController finish, LevelFinish placement, Level level, string levelName)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(finish);
        ArgumentNullException.ThrowIfNull(placement);
        if (placement.bosses.Count == 0)
        {
            return;
        }
        CheckLooks(world, placement.bosses, levelName);
        Transform group = GroupFor(finish, placement.typeFinish, levelName);
        AllBossController controller = group.GetComponent<AllBossController>()!;
        Transform finishFrame = finish.transform;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        SaveBossData save = TrackModels.Node(SaveDataName, group, Vector3.Zero).AddComponent<SaveBossData>();
        for (int i = 0; i < placement.bosses.Count; i++)
        {
            BossPlacement boss = placement.bosses[i];
            Vector3 local = group.InverseTransformPoint(finishFrame.TransformPoint(boss.position));
            save.bossData.Add(new SaveBossData.BossInfo(boss.hp, local, boss.scale, boss.currentLv));
        }
        BossPlacement first = placement.bosses[0];
        GameObject go = EngineObject.Instantiate(world.assets.RequireTemplate(GameTemplates.Boss), group);
        Transform t = go.transform;
        t.localPosition = save.bossData[0].position;
        t.localRotation = facing;
        t.localScale = first.scale;
        BossType2 bossBase = go.GetComponent<BossType2>()!;
        bossBase.hp = first.hp;
        bossBase.level = level;
        if (go.GetComponentInChildren<ChangeSkin>(true) is { } skin)
        {
            skin.currentLv = first.currentLv;
        }
        controller.bossBase = bossBase;
        controller.saveBossData = save;
    }

    private static Transform GroupFor(FinishController finish, TypeFinish typeFinish, string levelName)
    {
        if (typeFinish == TypeFinish.Type3)
        {
            GameObject grid = finish.obtaclesType3 is { } g && g.GetComponent<AllBossController>() is not null
                ? g
                : throw new EngineException($"Level '{levelName}': its finish line has no merge-grid group with a boss set for the bosses.");
            return grid.transform;
        }
        GameObject group = TrackModels.Node(GroupName, finish.transform, Vector3.Zero);
        group.AddComponent<AllBossController>();
        return group.transform;
    }

    /// <summary>Every boss's look level must have a look in the tuning data.</summary>
    private static void CheckLooks(World world, IReadOnlyList<BossPlacement> bosses, string levelName)
    {
        DataConfig data = GameData.Config(world).DataConfig;
        for (int i = 0; i < bosses.Count; i++)
        {
            if (data.FindSkinConfigBoss(bosses[i].currentLv) is null)
            {
                throw new EngineException($"Level '{levelName}': finish.bosses[{i}].currentLv: the tuning data has no boss look for level {bosses[i].currentLv}.");
            }
        }
    }
}
