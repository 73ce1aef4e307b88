using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>The parts of a built dinosaur that its components are wired to.</summary>
/// <param name="label">The number label above the head.</param>
/// <param name="body">The plain body (every theme shows it).</param>
/// <param name="skinTheme2">The Theme2 model set: one look per melee step.</param>
/// <param name="skinTheme3">The Theme3 model set: one look per melee step.</param>
/// <param name="moneyParticle">Burst shown when the dinosaur runs through money (hidden).</param>
/// <param name="confetti">Burst shown on a win (hidden).</param>
internal readonly record struct DinoParts(
    TextMesh label,
    MeshRenderer body,
    GameObject skinTheme2,
    GameObject skinTheme3,
    GameObject moneyParticle,
    GameObject confetti);
