namespace Tarnwick;

/// <summary>The sky a level shows: the index into <see cref="DataConfig.listSkybox"/>.</summary>
public enum SkyBox
{
    Cloud = 0,
    City = 1,
    Desert = 2,
    Dark = 3,
}
