using Tarnwick;

namespace Game.Tests.Framework;

/// <summary>A merge-grid fighter as the profile sees it.</summary>
internal sealed record GridGunStub(TypeFinish3CharAttack typeFinish3CharAttack, int indexSlot, int currentLevel) : ISavedGridGun;
