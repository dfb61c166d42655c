using System.Globalization;
using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The frame-time readout that F3 shows in the window's top-left corner: frames per second,
/// frame time (mean and worst of the last second), work time, draw calls, triangles and the
/// quality level. Its text is made once a second, when the figures change, never per frame.
/// </summary>
internal sealed class FrameReadout
{
    private const int FontSize = 18;
    private const int Margin = 8;
    private const int LineHeight = 22;

    private readonly string[] _lines = ["measuring...", "", "", "", ""];
    private int _width = 160;

    public bool Visible { get; set; }

    public void Update(FrameSecond s)
    {
        var c = CultureInfo.InvariantCulture;
        _lines[0] = s.FramesPerSecond.ToString("0", c) + " fps";
        _lines[1] = "frame " + s.MeanFrameMs.ToString("0.0", c) + " ms mean, " + s.WorstFrameMs.ToString("0.0", c) + " ms worst";
        _lines[2] = "work " + s.MeanWorkMs.ToString("0.0", c) + " ms";
        _lines[3] = s.DrawCalls.ToString(c) + " draw calls, " + s.Triangles.ToString("N0", c) + " triangles";
        _lines[4] = "quality " + s.Quality;
        var widest = 0;
        foreach (var line in _lines) widest = Math.Max(widest, Raylib.MeasureText(line, FontSize));
        _width = widest + 2 * Margin;
    }

    public void Draw()
    {
        if (!Visible) return;
        var height = _lines.Length * LineHeight + Margin;
        Raylib.DrawRectangle(Margin, Margin, _width, height, new Raylib_cs.Color(20, 14, 10, 190));
        for (var i = 0; i < _lines.Length; i++)
            Raylib.DrawText(_lines[i], 2 * Margin, Margin + Margin / 2 + i * LineHeight, FontSize, new Raylib_cs.Color(255, 236, 200, 255));
    }
}
