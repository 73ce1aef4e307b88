namespace Tarnwick;

/// <summary>Which of the bullet template's two looks the bullets take.</summary>
public enum TypeBulletTheme
{
    BulletTheme1 = 0,
    BulletTheme2 = 1,
}
