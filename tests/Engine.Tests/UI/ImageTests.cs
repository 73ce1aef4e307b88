/*
 * Checks the state an Image keeps for drawing: its fill amount, its size and material, and the
 * tint a Button lays over its colour. Each test makes its image in a fresh UiScene and reads the
 * properties back, without rendering.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        // NaN needs a rule of its own, because Math.Clamp would return it unchanged.
        using var ui = new UiScene();
        Image bar = ui.Panel("bar", ui.canvas.transform, Vector2.Zero, new Vector2(100f, 10f));

        bar.fillAmount = set;

        Assert.Equal(expected, bar.fillAmount);
    }

    [Fact]
    public void Native_size_takes_the_sprite_size_and_the_grey_material_switches_on_and_off()
    {
        using var ui = new UiScene();
        Image icon = ui.Panel("icon", ui.canvas.transform, Vector2.Zero, new Vector2(10f, 10f));
        icon.sprite = new Sprite("atlas", new Texture2D("atlas", 256, 128), 16, 8, 64, 32);
        UiMaterial normal = icon.material;

        icon.SetNativeSize();
        icon.material = UiMaterial.Grayscale;
        bool greyed = icon.material.grayscale;
        icon.material = normal;

        // The size comes from the sprite's own 64 x 32 region, not from the 256 x 128 texture.
        Assert.Equal(new Vector2(64f, 32f), icon.rectTransform.rect.size);
        Assert.True(greyed);
        Assert.False(icon.material.grayscale);
        Assert.Same(UiMaterial.Default, normal);
    }

    [Fact]
    public void A_pressed_button_tints_its_image_until_the_pointer_comes_up_even_when_the_image_came_second()
    {
        using var ui = new UiScene();
        GameObject go = ui.Box("button", ui.canvas.transform, Vector2.Zero, new Vector2(100f, 100f)).gameObject;
        // The Button is added while the object has no Image, so it must find its target later than
        // at its own creation.
        go.AddComponent<Button>();
        Image image = go.AddComponent<Image>();
        image.color = new Color(1f, 0.5f, 0f);

        ui.Down(Vector2.Zero);
        Color pressed = image.drawColor;
        ui.Up(Vector2.Zero);

        // The pressed tint multiplies the image colour: 0.784 x 1, 0.784 x 0.5 and 0.784 x 0. Only
        // drawColor changes; color keeps the value that was set.
        Assert.Equal(new Color(0.784f, 0.392f, 0f), pressed);
        Assert.Equal(image.color, image.drawColor);
    }
}
