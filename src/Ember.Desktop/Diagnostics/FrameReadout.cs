using System.Globalization;
using Ember.Engine;
using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The frame-time readout that F3 shows: frames per second, frame time (mean and worst of the last
/// second), work time, draw calls, triangles and the quality level. Its text and its place (a spot
/// clear of the widgets, <see cref="ReadoutPlacement"/>) are worked out once a second, when the
/// figures change, and when it is shown; never per frame.
/// </summary>
internal sealed class FrameReadout(GameHost host)
{
    private const int FontSize = 18;
    private const int Margin = 8;
    private const int LineHeight = 22;

    private readonly string[] _lines = ["measuring...", "", "", "", ""];
    private int _width = 160;
    private int _x = Margin;
    private int _y = Margin;
    private Rect[] _widgets = new Rect[128];
    private bool _visible;

    private int Height => _lines.Length * LineHeight + Margin;

    public bool Visible
    {
        get => _visible;
        set
        {
            if (value && !_visible) Place();
            _visible = value;
        }
    }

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
        if (_visible) Place();
    }

    private void Place()
    {
        var shown = UiSystem.For(host).DrawOrder;
        var count = 0;
        foreach (var e in shown)
        {
            if (!e.Draws) continue;
            if (count == _widgets.Length) Array.Resize(ref _widgets, count * 2);
            _widgets[count++] = e.ScreenRect;
        }
        (_x, _y) = ReadoutPlacement.Choose(_widgets.AsSpan(0, count), host.Screen.width, host.Screen.height, _width, Height);
    }

    public void Draw()
    {
        if (!Visible) return;
        Raylib.DrawRectangle(_x, _y, _width, Height, new Raylib_cs.Color(20, 14, 10, 190));
        for (var i = 0; i < _lines.Length; i++)
            Raylib.DrawText(_lines[i], _x + Margin, _y + Margin / 2 + i * LineHeight, FontSize, new Raylib_cs.Color(255, 236, 200, 255));
    }
}
