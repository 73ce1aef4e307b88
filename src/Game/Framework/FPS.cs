using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>A frame-rate readout: once a second of real time, the frames counted, rounded up, with at least two digits, followed by "FPS".</summary>
public sealed class FPS : Behaviour
{
    public Text? fpsText;

    private static readonly string[] Texts = CreateTexts(1000);

    private float _time;
    private float _seconds;
    private int _frames;

    /// <summary>The readout of <paramref name="rate"/> frames per second.</summary>
    public static string Format(float rate)
    {
        int whole = (int)MathF.Ceiling(rate);
        return whole >= 0 && whole < Texts.Length ? Texts[whole] : whole.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + "FPS";
    }

    protected override void OnEnable() => _time = Time.realtimeSinceStartup;

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        _seconds += now - _time;
        _time = now;
        _frames++;
        if (_seconds >= 1f)
        {
            if (fpsText is not null)
            {
                fpsText.text = Format(_frames / _seconds);
            }
            _seconds = 0f;
            _frames = 0;
        }
    }

    private static string[] CreateTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + "FPS";
        }
        return texts;
    }
}
