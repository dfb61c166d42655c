using Ember.Engine;
using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The frame-time readout that F3 shows: frames per second, frame time (mean and worst of the last
/// second), work time, draw calls, triangles and the quality level. Its text and its place (a spot
/// clear of the widgets, <see cref="ReadoutPlacement"/>) are worked out while it is shown, once a
/// second when the figures change, and when it is shown; never per frame.
/// </summary>
internal sealed class FrameReadout(GameHost host)
{
    private const int FontSize = 18;
    private const int Margin = 8;
    private const int LineHeight = 22;

    private const int LineBytes = 64;

    // PERF: the figures are written into lines kept from frame to frame, and only while they are
    // shown: a hidden readout costs nothing, a shown one allocates nothing when its figures change.
    private readonly Utf8Line[] _lines = [new(LineBytes), new(LineBytes), new(LineBytes), new(LineBytes), new(LineBytes)];
    private FrameSecond? _last;
    private bool _written;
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
            if (value && !_visible)
            {
                if (!_written) Write();
                Place();
            }
            _visible = value;
        }
    }

    public void Update(FrameSecond s)
    {
        _last = s;
        _written = false;
        if (!_visible) return;
        Write();
        Place();
    }

    private void Write()
    {
        _written = true;
        if (_last is not { } s)
        {
            _lines[0].Clear().Append("measuring..."u8);
            for (var i = 1; i < _lines.Length; i++) _lines[i].Clear();
        }
        else
        {
            _lines[0].Clear().Append(s.FramesPerSecond, "0").Append(" fps"u8);
            _lines[1].Clear().Append("frame "u8).Append(s.MeanFrameMs, "0.0").Append(" ms mean, "u8).Append(s.WorstFrameMs, "0.0").Append(" ms worst"u8);
            _lines[2].Clear().Append("work "u8).Append(s.MeanWorkMs, "0.0").Append(" ms"u8);
            _lines[3].Clear().Append(s.DrawCalls).Append(" draw calls, "u8).Append(s.Triangles, "N0").Append(" triangles"u8);
            _lines[4].Clear().Append("quality "u8).Append(s.Quality);
        }
        var widest = 0;
        foreach (var line in _lines) widest = Math.Max(widest, line.Measure(FontSize));
        _width = widest + 2 * Margin;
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
            _lines[i].Draw(_x + Margin, _y + Margin / 2 + i * LineHeight, FontSize, new Raylib_cs.Color(255, 236, 200, 255));
    }
}
