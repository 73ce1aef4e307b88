using System.Numerics;

namespace Tarnwick;

public sealed partial class SaveBossData
{
    /// <summary>One boss: hit points, place and scale under the bosses' parent, and its look level.</summary>
    public sealed class BossInfo
    {
        public float hp;
        public Vector3 position;
        public Vector3 scale;
        public int currentLv;

        public BossInfo(float hpBoss, Vector3 pos, Vector3 scaleBoss, int currentLevel)
        {
            hp = hpBoss;
            position = pos;
            scale = scaleBoss;
            currentLv = currentLevel;
        }
    }
}
