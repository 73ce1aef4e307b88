using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The main textures of the bodies fallen units leave in the plain look (<see cref="TypeTheme.Theme1"/>):
/// one per step of each progression, under the step's <see cref="ColorConfigByLevel.texture"/> name, a
/// gradient of the step's colour.
/// </summary>
public static class BodyTextures
{
    private const int Size = 16;

    /// <summary>Registers the textures of the shipped tuning data, when the assets hold it.</summary>
    public static void Register(World world)
    {
        if (world.assets.Load<DataConfigSO>(DataConfigSO.AssetPath) is null && world.assets.Load<TextAsset>(DataConfigSO.AssetPath) is null)
        {
            return;
        }
        Register(world, GameData.Config(world).DataConfig);
    }

    public static void Register(World world, DataConfig data)
    {
        RegisterSteps(world, data.colorConfig);
        RegisterSteps(world, data.colorConfigMelee);
    }

    private static void RegisterSteps(World world, IReadOnlyList<ColorConfigByLevel> steps)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            ColorConfigByLevel step = steps[i];
            if (world.assets.Load<Texture2D>(step.texture) is null)
            {
                Color dark = new(step.color.r * 0.55f, step.color.g * 0.55f, step.color.b * 0.55f);
                world.assets.Register(step.texture, IconPainter.Create(step.texture, Size).VerticalGradient(step.color, dark).texture);
            }
        }
    }
}
