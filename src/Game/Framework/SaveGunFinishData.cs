namespace Tarnwick;

/// <summary>A gun standing on the merge grid, as stored in the profile.</summary>
public sealed class SaveGunFinishData
{
    public int indexSlot;
    public int currentLevel;
    public TypeFinish3CharAttack typeFinish3CharAttack;

    public SaveGunFinishData()
    {
    }

    public SaveGunFinishData(int index, int level, TypeFinish3CharAttack kind)
    {
        indexSlot = index;
        currentLevel = level;
        typeFinish3CharAttack = kind;
    }
}
