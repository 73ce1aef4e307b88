namespace Tarnwick;

/// <summary>
/// The player's saved progress. The fields are written to the save file in this order, under these names;
/// the initial values are those of a new profile (and of keys missing from an older file).
/// </summary>
public sealed class UserData
{
    public int nCoins;
    public int level = 1;
    public int playCount;
    public string? firstTime = "";
    public List<string>? skins = new();
    public int currentSkin;
    public int levelFireRate = 1;
    public int levelDmg = 1;
    public List<SaveGunFinishData>? listGunFinish = new();
    public int maxIndexLevelCard = -1;
    public int maxIndexLevelCardMelee = -1;
    public int baseMoneyBuyGun;
    public int baseMoneyBuyMelee;
    public bool isTutorialLevel2;
    public int failTime;
    public int countKeyCollected;
}
