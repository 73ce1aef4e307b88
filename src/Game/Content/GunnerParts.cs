using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>The parts of a built gunner that its components are wired to.</summary>
/// <param name="label">The number label above the head.</param>
/// <param name="body">The plain body (every theme shows it).</param>
/// <param name="firePos">Main fire point, at the muzzle, facing ahead.</param>
/// <param name="firePos1">Left fire point of the spread pattern.</param>
/// <param name="firePos2">Right fire point of the spread pattern.</param>
/// <param name="skinTheme2">The Theme2 model set: one look per gunner step.</param>
/// <param name="skinTheme3">The Theme3 model set: one look per gunner step.</param>
/// <param name="moneyParticle">Burst shown when the unit picks up money (hidden).</param>
/// <param name="confetti">Burst shown on a win (hidden).</param>
internal readonly record struct GunnerParts(
    TextMesh label,
    MeshRenderer body,
    Transform firePos,
    Transform firePos1,
    Transform firePos2,
    GameObject skinTheme2,
    GameObject skinTheme3,
    GameObject moneyParticle,
    GameObject confetti);
