namespace Engine.Tests.Window;

/// <summary>A window test that sends input through the X server: skipped without a display or without xdotool.</summary>
public sealed class XdoToolFactAttribute : FactAttribute
{
    public XdoToolFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is unset); run under xvfb-run.";
        }
        else if (!XdoTool.available)
        {
            Skip = "xdotool is not installed (.ci/run installs it).";
        }
    }
}
