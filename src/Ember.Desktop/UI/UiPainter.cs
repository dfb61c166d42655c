using Raylib_cs;
using EColor = Ember.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Ember.Desktop;

/// <summary>
/// Draws the interface over the world with raylib's 2D drawing: the widgets in the order the
/// engine's UI system laid them out, sprites from the atlas (nine-sliced, filled, pressed and
/// disabled looks), text with its outline, the stick. Engine rectangles are bottom-left, y up;
/// raylib's are top-left, y down: flipped here.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private const float PressedScale = 0.93f;

    // Text of a label's own size (24 reference units, of 480 to the screen's height) for the warm-up.
    private const float WarmUpTextUnits = 24f, ReferenceHeight = 480f;

    private GameHost? _host;
    private readonly GpuTextureCache _textures;
    private readonly FontCache _fonts;
    private readonly TextLayout _text;
    private readonly TextImages _textImages;
    private int _screenHeight;
    private Rect? _scissor;

    /// <summary>A painter for no host yet: the renderer's warm-up makes it before the host is the main thread's (see <see cref="Attach"/>).</summary>
    public UiPainter(GlFunctions gl)
    {
        _textures = new GpuTextureCache(gl);
        _fonts = new FontCache();
        _textImages = new TextImages(ApplyScissor);
        _text = new TextLayout(_fonts, _textImages);
    }

    /// <summary>Starts drawing <paramref name="host"/>'s interface, and says what the warm-up found missing.</summary>
    public void Attach(GameHost host)
    {
        _host = host;
        RenderWorld.For(host).AddGpuCache(_textures);
        if (_fonts.Problem is { } noFont) host.Log.Write(LogLevel.Error, DesktopLogs.Ui, noFont);
    }

    /// <summary>
    /// Before the first frame, into the back buffer it then clears: puts the atlas on the card and
    /// draws from it, and draws a line of outlined text at a label's size for this window, once
    /// into its picture and from it and once directly, so that the driver has met each of the
    /// interface's ways of drawing and the font at that size is loaded.
    /// </summary>
    public void WarmUp(SpriteAtlas atlas, int screenWidth, int screenHeight)
    {
        _screenHeight = screenHeight;
        var white = new RColor(255, 255, 255, 255);
        Blit(_textures.Get(atlas.Texture), 0, 0, atlas.Texture.width, atlas.Texture.height, new Rect(0, 0, 8, 8), white);
        var size = WarmUpTextUnits * screenHeight / ReferenceHeight;
        var rect = new Rect(0, 0, screenWidth, size * 2f);
        var outline = new RColor(0, 0, 0, 255);
        _text.Draw("Ember", rect, size, TextAlignment.Center, false, false, white, outline, true, false, 1f, screenHeight);
        _text.Cached = false;
        _text.Draw("Ember", rect, size, TextAlignment.Center, false, false, white, outline, true, false, 1f, screenHeight);
        _text.Cached = true;
        Rlgl.DrawRenderBatchActive();
        // The first frame gets its full share of new pictures.
        _textImages.EndFrame();
    }

    public FontCache Fonts => _fonts;

    /// <summary>False draws text afresh each frame instead of from its cached pictures (tests compare the two).</summary>
    public bool CacheText
    {
        get => _text.Cached;
        set => _text.Cached = value;
    }

    /// <summary>The cached pictures of text lines.</summary>
    public TextImages TextImages => _textImages;

    public void Draw()
    {
        var ui = _host?.TryGetService<UiSystem>();
        if (ui is null) return;
        ui.Layout();
        _screenHeight = Raylib.GetScreenHeight();
        _scissor = null;
        var order = ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var e = order[i];
            if (!e.Draws || e.EffectiveAlpha <= 0.001f) continue;
            SetScissor(e.ClipRect);
            switch (e)
            {
                case UIButton button:
                    DrawButton(button);
                    break;
                case UISprite sprite:
                    DrawSprite(sprite, sprite.ScreenRect, Tint(sprite.color, sprite.EffectiveAlpha));
                    break;
                case UILabel label:
                    DrawLabel(label);
                    break;
                case UIJoystick stick:
                    DrawStick(stick);
                    break;
            }
        }
        SetScissor(null);
        _textImages.EndFrame();
    }

    private void SetScissor(Rect? clip)
    {
        if (clip == _scissor) return;
        Rlgl.DrawRenderBatchActive();
        _scissor = clip;
        ApplyScissor();
    }

    private void ApplyScissor()
    {
        if (_scissor is { } c) Raylib.BeginScissorMode((int)c.x, (int)(_screenHeight - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
        else Raylib.EndScissorMode();
    }

    private Rectangle ToRaylib(Rect r) => new(r.x, _screenHeight - r.yMax, r.width, r.height);

    private static RColor Tint(EColor c, float alpha) => GpuMeshCache.ToBytes(new EColor(c.r, c.g, c.b, c.a * alpha));

    private void DrawButton(UIButton b)
    {
        var rect = b.ScreenRect;
        var color = b.color;
        if (!b.isEnabled)
        {
            var grey = color.r * 0.3f + color.g * 0.59f + color.b * 0.11f;
            color = EColor.Lerp(color, new EColor(grey, grey, grey, color.a), 0.85f) * 0.92f;
            color = color.WithAlpha(b.color.a * 0.85f);
        }
        else if (b.IsPressed)
        {
            rect = Shrink(rect, PressedScale);
            color = new EColor(color.r * 0.82f, color.g * 0.82f, color.b * 0.82f, color.a);
        }
        DrawSprite(b, rect, Tint(color, b.EffectiveAlpha));
        var iconTint = Tint(b.isEnabled ? EColor.White : new EColor(0.85f, 0.85f, 0.85f), b.EffectiveAlpha);
        var hasText = b.text.Length > 0;
        if (b.iconName is { } icon && b.Atlas.TryGet(icon, out var region))
        {
            var s = MathF.Min(rect.width, rect.height) * (hasText ? 0.62f : 0.7f);
            var cx = hasText ? rect.x + rect.height * 0.5f + 2f * b.PixelScale : rect.x + rect.width * 0.5f;
            var cy = rect.y + rect.height * 0.5f;
            DrawRegion(b.Atlas, region, new Rect(cx - s / 2, cy - s / 2, s, s), iconTint);
            if (hasText) rect = new Rect(rect.x + rect.height * 0.85f, rect.y, rect.width - rect.height * 0.85f, rect.height);
        }
        if (hasText)
        {
            var size = b.fontSize * b.PixelScale * (b.IsPressed ? PressedScale : 1f);
            _text.Draw(b.text, rect, size, TextAlignment.Center, wrap: false, shrink: true, Tint(EColor.White, 1f), Tint(UiPanels.Outline, 1f), outline: true, shadow: false, b.EffectiveAlpha, _screenHeight);
        }
    }

    private static Rect Shrink(Rect r, float f)
    {
        var w = r.width * f;
        var h = r.height * f;
        return new Rect(r.x + (r.width - w) / 2, r.y + (r.height - h) / 2, w, h);
    }

    private void DrawSprite(UISprite s, Rect rect, RColor tint)
    {
        var atlas = s.Atlas;
        if (!atlas.TryGet(s.spriteName, out var region) && !atlas.TryGet("White", out region)) return;
        if (s.dropShadow)
        {
            var offset = 4f * s.PixelScale;
            var shadow = new Rect(rect.x + offset * 0.25f, rect.y - offset, rect.width, rect.height);
            DrawRegion(atlas, region, shadow, new RColor((byte)40, (byte)22, (byte)10, (byte)(tint.A * 0.28f)), sliced: s.type == SpriteDrawType.Sliced, scale: s.PixelScale);
        }
        if (s.preserveAspect && region.Height > 0)
        {
            var aspect = region.Width / (float)region.Height;
            var w = MathF.Min(rect.width, rect.height * aspect);
            var h = w / aspect;
            rect = new Rect(rect.x + (rect.width - w) / 2, rect.y + (rect.height - h) / 2, w, h);
        }
        switch (s.type)
        {
            case SpriteDrawType.Sliced:
                DrawRegion(atlas, region, rect, tint, sliced: true, scale: s.PixelScale);
                break;
            case SpriteDrawType.Filled:
                DrawFilled(s, atlas, region, rect, tint);
                break;
            default:
                DrawRegion(atlas, region, rect, tint);
                break;
        }
    }

    private void DrawFilled(UISprite s, SpriteAtlas atlas, SpriteRegion region, Rect rect, RColor tint)
    {
        var f = s.fillAmount;
        if (f <= 0f) return;
        switch (s.fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.width * f;
                var sw = region.Width * f;
                var dst = s.fillReversed ? new Rect(rect.xMax - w, rect.y, w, rect.height) : new Rect(rect.x, rect.y, w, rect.height);
                if (region.Border > 0)
                {
                    // A rounded picture (a bar) fills as itself, sliced to the filled length: rounded
                    // ends, never its corners squeezed into a lozenge.
                    DrawRegion(atlas, region, dst, tint, sliced: true, scale: s.PixelScale);
                    break;
                }
                var src = s.fillReversed ? region with { X = (int)(region.X + region.Width - sw), Width = (int)MathF.Ceiling(sw) } : region with { Width = (int)MathF.Ceiling(sw) };
                DrawRegion(atlas, src, dst, tint);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = rect.height * f;
                var sh = region.Height * f;
                var dst = s.fillReversed ? new Rect(rect.x, rect.yMax - h, rect.width, h) : new Rect(rect.x, rect.y, rect.width, h);
                if (region.Border > 0)
                {
                    DrawRegion(atlas, region, dst, tint, sliced: true, scale: s.PixelScale);
                    break;
                }
                var src = s.fillReversed ? region with { Y = (int)(region.Y + region.Height - sh), Height = (int)MathF.Ceiling(sh) } : region with { Height = (int)MathF.Ceiling(sh) };
                DrawRegion(atlas, src, dst, tint);
                break;
            }
            default:
                DrawRadial(atlas, region, rect, tint, f, s.fillReversed);
                break;
        }
    }

    // A fan from the centre, clockwise from the top (anticlockwise when reversed), over fillAmount of a turn.
    private void DrawRadial(SpriteAtlas atlas, SpriteRegion region, Rect rect, RColor tint, float amount, bool reversed)
    {
        var tex = _textures.Get(atlas.Texture);
        var steps = Math.Max(3, (int)MathF.Ceiling(48 * amount));
        var c = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < steps; i++)
        {
            var a0 = Angle(i / (float)steps * amount, reversed);
            var a1 = Angle((i + 1) / (float)steps * amount, reversed);
            // Points on the rectangle's edge in the direction of each angle keep the picture's corners.
            RadialVertex(c, rect, region, tex, Vector2.Zero);
            var p0 = EdgePoint(a0);
            var p1 = EdgePoint(a1);
            if (reversed)
            {
                RadialVertex(c, rect, region, tex, p0);
                RadialVertex(c, rect, region, tex, p1);
            }
            else
            {
                RadialVertex(c, rect, region, tex, p1);
                RadialVertex(c, rect, region, tex, p0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static float Angle(float turn, bool reversed) => MathF.PI / 2 + (reversed ? 1f : -1f) * turn * MathF.Tau;

    private static Vector2 EdgePoint(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m; // on the square [-1, 1]²
    }

    private void RadialVertex(Vector2 c, Rect rect, SpriteRegion region, Raylib_cs.Texture2D tex, Vector2 unit)
    {
        var u = (region.X + (unit.X * 0.5f + 0.5f) * region.Width) / tex.Width;
        var v = (region.Y + (unit.Y * 0.5f + 0.5f) * region.Height) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        var x = c.X + unit.X * rect.width / 2;
        var y = c.Y + unit.Y * rect.height / 2;
        Rlgl.Vertex2f(x, _screenHeight - y);
    }

    /// <summary>Draws an atlas region into a screen rectangle; nine-sliced keeps the border's size (times the widget's scale).</summary>
    private void DrawRegion(SpriteAtlas atlas, SpriteRegion region, Rect dst, RColor tint, bool sliced = false, float scale = 1f)
    {
        var tex = _textures.Get(atlas.Texture);
        if (!sliced || region.Border <= 0)
        {
            Blit(tex, region.X, region.Y, region.Width, region.Height, dst, tint);
            return;
        }
        var b = region.Border;
        var db = MathF.Min(b / (float)Math.Max(1, region.Density) * scale * 0.5f, MathF.Min(dst.width, dst.height) * 0.5f);
        Span<float> sx = [region.X, region.X + b, region.X + region.Width - b, region.X + region.Width];
        Span<float> sy = [region.Y, region.Y + b, region.Y + region.Height - b, region.Y + region.Height];
        Span<float> dx = [dst.x, dst.x + db, dst.xMax - db, dst.xMax];
        Span<float> dy = [dst.y, dst.y + db, dst.yMax - db, dst.yMax];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var d = new Rect(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                if (d.width <= 0 || d.height <= 0) continue;
                Blit(tex, sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j], d, tint);
            }
        }
    }

    // The atlas is stored bottom row first; a negative source height draws it the right way up.
    private void Blit(Raylib_cs.Texture2D tex, float x, float y, float w, float h, Rect dst, RColor tint) =>
        Raylib.DrawTexturePro(tex, new Rectangle(x, y, w, -h), ToRaylib(dst), Vector2.Zero, 0f, tint);

    private void DrawLabel(UILabel label)
    {
        if (label.text.Length == 0) return;
        var size = label.fontSize * label.PixelScale;
        _text.Draw(label.text, label.ScreenRect, size, label.alignment, label.wrap, label.shrinkToFit,
            Tint(label.color, 1f), Tint(label.outlineColor, 1f), label.outline, label.shadow, label.EffectiveAlpha, _screenHeight);
    }

    private void DrawStick(UIJoystick stick)
    {
        var atlas = SpriteAtlas.Default;
        var tint = Tint(stick.color, stick.EffectiveAlpha);
        var r = stick.ScreenRect;
        var side = MathF.Min(r.width, r.height);
        var c = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        if (atlas.TryGet("Stick_Base", out var baseRegion)) DrawRegion(atlas, baseRegion, new Rect(c.X - side / 2, c.Y - side / 2, side, side), tint);
        var knob = side * 0.46f;
        var k = c + stick.KnobOffset;
        if (atlas.TryGet("Stick_Knob", out var knobRegion)) DrawRegion(atlas, knobRegion, new Rect(k.X - knob / 2, k.Y - knob / 2, knob, knob), tint);
    }

    public void Dispose()
    {
        _host?.TryGetService<RenderWorld>()?.RemoveGpuCache(_textures);
        _textures.Dispose();
        _textImages.Dispose();
        _fonts.Dispose();
    }
}
