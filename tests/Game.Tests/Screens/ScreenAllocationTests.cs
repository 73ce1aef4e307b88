/*
 * Guards against per-frame memory allocation by opening each showcase screen over a level, letting
 * it settle and measuring 40 steps. The screen is chosen through LaunchSettings before gameplay
 * opens, and IsShown confirms by name that it is really up.
 */
using Engine;
using Engine.Tests;
using Game.Tests.Run;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Screens;

public class ScreenAllocationTests
{
    public static TheoryData<string> Names => new(ScreenShowcase.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_screen_shown_for_a_second_allocates_nothing_per_frame(string name)
    {
        using var run = new RunWorld(6);
        LaunchSettings.Use(run.world, new LaunchSettings { show = name });
        run.OpenGameplay();
        // Keeps the pump's own updates out of the measurement.
        EngineObject.FindObjectOfType<Tarnwick.Sdk.SdkPump>()!.enabled = false;
        // Allocations made while the screen opens are allowed, so they must be over before
        // counting begins.
        run.StepSeconds(ScreenShowcase.SettleSeconds + 1.1f);
        Assert.True(IsShown(name), name + " is not shown");

        long before = Allocations.Begin();
        for (int i = 0; i < 40; i++)
        {
            run.Step();
        }
        long allocated = Allocations.Since(before);

        Assert.Equal(0, allocated);
        // Checked again because a screen that had closed meanwhile would pass without being
        // measured.
        Assert.True(IsShown(name), name + " is not shown");
    }

    /// <summary>
    /// The patterns fail on null, so a missing screen gives false. A name without an arm here also
    /// gives false and fails its test.
    /// </summary>
    private static bool IsShown(string name) => name switch
    {
        "HomeUI" => HomeUI.Instance is { isActiveAndEnabled: true },
        "WinUI" => EngineObject.FindObjectOfType<WinUI>() is { panelWin.activeInHierarchy: true },
        "LoseUI" => EngineObject.FindObjectOfType<LoseUI>() is { isActiveAndEnabled: true },
        "SettingUI" => EngineObject.FindObjectOfType<SettingUI>() is { isActiveAndEnabled: true },
        "PanelOpenBox" => EngineObject.FindObjectOfType<PanelOpenBox>() is { isActiveAndEnabled: true },
        "PopUpNewGun" => HomeUI.Instance?.popUpCard is { isActiveAndEnabled: true },
        "PanelCollectionController" => HomeUI.Instance?.collectionPanel is { isActiveAndEnabled: true },
        "CheatMenu" => CheatMenu.IsUnlocked,
        "LevelSelector" => CheatMenu.IsUnlocked && EngineObject.FindObjectOfType<LevelSelector>() is { isActiveAndEnabled: true },
        _ => false,
    };
}
