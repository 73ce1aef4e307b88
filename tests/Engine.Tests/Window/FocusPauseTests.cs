/*
 * Holds a FocusPause twice, releases it once and checks the sound's pause flag against the game's
 * own setting.
 */
using Engine.Raylib;

namespace Engine.Tests.Window;

public class FocusPauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_pauses_the_sound_and_letting_go_puts_back_what_the_game_had(bool pausedByGame)
    {
        using World world = TestWorld.Create();
        world.audio.pause = pausedByGame;
        var focus = new FocusPause(world);

        Assert.True(focus.Hold(true));
        // Saving the flag again here would record true and lose a game's false.
        Assert.True(focus.Hold(true));
        Assert.True(world.audio.pause);

        Assert.False(focus.Hold(false));
        Assert.Equal(pausedByGame, world.audio.pause);
    }
}
