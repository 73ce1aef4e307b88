using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Flies forward like a bullet and starts again at the near end of the field.</summary>
public sealed class Flyer : Behaviour
{
    public float speed;
    public float length;

    protected override void Update()
    {
        Vector3 p = transform.position;
        p.Z += speed * Time.deltaTime;
        if (p.Z > length)
        {
            p.Z -= length;
        }
        transform.position = p;
    }
}
