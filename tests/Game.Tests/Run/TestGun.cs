using System.Numerics;
using Engine;
using Tarnwick;

namespace Game.Tests.Run;

/// <summary>Fires a volley every frame the way units do: take, initialise, launch from each fire point.</summary>
internal sealed class TestGun : Behaviour
{
    public Vector3[] firePoints = [];
    public Vector3[] directions = [];
    public Color color = Color.yellow;

    protected override void Update()
    {
        for (int i = 0; i < firePoints.Length; i++)
        {
            Bullet bullet = BulletPool.Instance.bulletPool.Get();
            bullet.Init();
            bullet.SetScaleAndColor(color, directions[i], firePoints[i], 2, 1.2f);
        }
    }
}
