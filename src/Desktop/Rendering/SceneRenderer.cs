using System.Numerics;
using System.Runtime.CompilerServices;
using FruitMatch.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using PImage = FruitMatch.Platform.Image;
using Transform = FruitMatch.Platform.Transform;

namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// Draws the host's renderers onto the logical 720 × 1280 screen in the engine's order
/// (far to near, then sorting order, then creation order): the world through the host's camera,
/// then screen-space objects through its fixed screen camera. Each frame is worked out first
/// (<see cref="Prepare"/>), then drawn (<see cref="Draw"/>). Renderers that have stopped changing are
/// baked into one picture copied under the frame, as long as nothing drawn before them that is still
/// changing overlaps them, so the picture is the same as drawing all of them. Allocation-free per frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Frames a renderer must stay unchanged before it is baked; doubled per change, up to eight times.</summary>
    private const int SettleFrames = 30;
    private const int MaxSettleShift = 3;
    /// <summary>Renderers that became still join the bake at most this often.</summary>
    private const int JoinEvery = 30;

    /// <summary>Start-up's spare pictures are let go on this frame, once the first frames have shown what is drawn.</summary>
    private const int TidyFrame = 3;

    private readonly GameHost _host;
    private readonly ArtStore _art;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly BakedLayers _bake;
    private Texture2D _softDisc;
    private DrawItem[] _items = new DrawItem[256];
    private bool[] _baked = new bool[256];
    private int _count;
    private readonly List<int> _live = new(256);
    private long _frame;
    private int _loads;
    private long _loadFrame;

    public SceneRenderer(GameHost host, Window.UiFont font, ArtStore art)
    {
        _host = host;
        _art = art;
        _textures = new TextureCache(host.Log, art);
        _text = new TextDrawer(font);
        _bake = new BakedLayers(Platform.Camera.ScreenWidth, Platform.Camera.ScreenHeight);
        _softDisc = MakeSoftDisc(64);
    }

    /// <summary>Off: every renderer is drawn every frame (for comparing pictures).</summary>
    public bool Baking { get; set; } = true;

    public RColor Background => _host.Camera.BackgroundColor.ToRaylib();

    /// <summary>The baked still layers, when a bake is in use: the scenery without what moves.</summary>
    public Texture2D? Scenery => _bake.Members > 0 ? _bake.Texture : null;

    /// <summary>Renderers drawn this frame, and of them those drawn from the bake.</summary>
    public (int Drawn, int Baked) LastFrame { get; private set; }

    /// <summary>
    /// The bake alone is this frame's picture (nothing drawn is changing), so the window can show it
    /// as it is, without copying it into the logical picture first. Known after <see cref="Prepare"/>.
    /// </summary>
    public Texture2D? WholePicture => _bake.Members > 0 && _bake.Members == _count ? _bake.Texture : null;

    /// <summary>Works out this frame's drawing and brings the bake up to date; call outside the logical pass.</summary>
    public void Prepare()
    {
        _frame++;
        _textures.BeginFrame();
        var list = _host.Rendering.Collect();
        var firstScreen = _host.Rendering.FirstScreenIndex;
        var anyPressed = _host.Rendering.AnyButtonPressed;
        var camera = _host.Camera;
        _count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (i == firstScreen)
                camera = _host.ScreenCamera;
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _count * 2);
                Array.Resize(ref _baked, _count * 2);
            }
            ref var item = ref _items[_count];
            var ok = list[i] switch
            {
                SpriteRenderer s => SpriteItem(s, camera, anyPressed, ref item),
                PImage img => ImageItem(img, camera, anyPressed, ref item),
                TextBase t => TextItem(t, camera, anyPressed, ref item),
                ParticleSystem p => ParticleItem(p, camera, ref item),
                _ => false,
            };
            if (!ok)
                continue;
            item.Source = list[i];
            Remember(ref item);
            _baked[_count] = false;
            _count++;
        }
        // Atlas slots filled above reach the graphics side before anything draws from them.
        _textures.Flush();
        UpdateBake();
        if (_host.SceneLoads != _loads)
        {
            _loads = _host.SceneLoads;
            _loadFrame = _frame;
        }
        if (_frame == _loadFrame + TidyFrame)
            Tidy();
    }

    // A few frames into each scene: the scene before's pictures go, as do the pixel copies let go once
    // sent; collecting once here hands their memory back before play.
    private void Tidy()
    {
        _art.ForgetEarly();
        _textures.ForgetNotDrawnFor(TidyFrame);
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Counts the frame as drawn from <see cref="WholePicture"/> alone.</summary>
    public void DrawnWhole() => LastFrame = (_count, _count);

    /// <summary>Draws the frame into the logical picture (the bake first, then what is not baked).</summary>
    public void Draw()
    {
        var baked = 0;
        if (_bake.Members > 0)
            _bake.CopyUnder();
        for (var i = 0; i < _count; i++)
        {
            if (_baked[i])
            {
                baked++;
                continue;
            }
            DrawOne(in _items[i]);
        }
        LastFrame = (_count, baked);
    }

    // --- the bake ---

    private void Remember(ref DrawItem item)
    {
        if (item.Source.windowState is not DrawMemory m)
        {
            m = new DrawMemory { Print = item.Print, ChangedFrame = _frame };
            item.Source.windowState = m;
        }
        else if (m.Print != item.Print)
        {
            m.Print = item.Print;
            m.ChangedFrame = _frame;
            m.Changes++;
        }
        m.SeenFrame = _frame;
    }

    private bool Still(DrawMemory m, in DrawItem item) =>
        item.Kind != DrawKind.Particles
        && _frame - m.ChangedFrame >= (long)SettleFrames << Math.Min(m.Changes, MaxSettleShift);

    private bool OverlapsLive(in DrawItem item)
    {
        for (var j = 0; j < _live.Count; j++)
            if (item.Overlaps(in _items[_live[j]]))
                return true;
        return false;
    }

    private void UpdateBake()
    {
        if (!Baking)
        {
            if (_bake.Members > 0)
                _bake.Drop();
            return;
        }
        var generation = _bake.Generation;
        var inUse = _bake.Members > 0;
        var background = Background;
        var was = _bake.Background;
        var must = inUse && (was.R != background.R || was.G != background.G || was.B != background.B);
        var joiners = false;
        var members = 0;
        _live.Clear();
        for (var i = 0; i < _count && !must; i++)
        {
            ref readonly var item = ref _items[i];
            var m = (DrawMemory)item.Source.windowState!;
            if (inUse && m.BakedIn == generation)
            {
                members++;
                if (m.ChangedFrame == _frame || OverlapsLive(in item))
                    must = true;
                else
                    _baked[i] = true;
                continue;
            }
            if (!joiners && Still(m, in item) && !OverlapsLive(in item))
                joiners = true;
            _live.Add(i);
        }
        if (inUse && members < _bake.Members)
            must = true; // a baked renderer is gone or hidden
        if (!must && !(joiners && _frame - _bake.BakedFrame >= JoinEvery))
            return;
        Rebake(background);
    }

    private void Rebake(RColor background)
    {
        _live.Clear();
        var any = false;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var item = ref _items[i];
            var m = (DrawMemory)item.Source.windowState!;
            _baked[i] = Still(m, in item) && !OverlapsLive(in item);
            if (!_baked[i])
                _live.Add(i);
            any |= _baked[i];
        }
        if (!any)
        {
            _bake.Drop();
            return;
        }
        var generation = _bake.Begin(background, _frame);
        for (var i = 0; i < _count; i++)
        {
            if (!_baked[i])
                continue;
            ((DrawMemory)_items[i].Source.windowState!).BakedIn = generation;
            _bake.Count();
            DrawOne(in _items[i]);
        }
        _bake.End();
    }

    // --- working out each kind ---

    private bool SpriteItem(SpriteRenderer r, Platform.Camera camera, bool anyPressed, ref DrawItem item)
    {
        var sprite = r.sprite;
        if (sprite is null)
            return false;
        // A picture of known size far off the screen is not sent to the graphics side until it comes near.
        var sized = sprite.width > 0 && sprite.height > 0;
        TexRegion tex = default;
        if (!sized && !_textures.TryGet(sprite, out tex))
            return false;
        var t = r.transform;
        var scale = t.lossyScale;
        var press = anyPressed ? PressFactor(t, out var pivotWorld) : NotPressed(out pivotWorld);
        var size = (sized ? sprite.WorldSize : PictureSize(sprite, tex)) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * (camera.PixelsPerUnit * press);
        if (size.X < 0.01f || size.Y < 0.01f)
            return false;
        var centre = camera.WorldToScreen(Pressed(t.position, pivotWorld, press));
        var flipX = r.flipX ^ (scale.X < 0);
        var flipY = r.flipY ^ (scale.Y < 0);
        var px = flipX ? 1 - sprite.pivot.X : sprite.pivot.X;
        var py = flipY ? sprite.pivot.Y : 1 - sprite.pivot.Y; // pivot y counts from the bottom
        item.Kind = DrawKind.Quad;
        item.To = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        item.Origin = new Vector2(px * size.X, py * size.Y);
        item.Rotation = -t.rotationZ;
        item.Tint = r.color.ToRaylib();
        if (item.Tint.A == 0)
            return false;
        item.BoxAround(centre, -item.Origin.X, -item.Origin.Y, size.X - item.Origin.X, size.Y - item.Origin.Y, item.Rotation, 2);
        if (FarOff(in item) || (sized && !_textures.TryGet(sprite, out tex)))
            return false;
        var area = tex.Area;
        item.Tex = tex;
        item.From = new Rectangle(area.X, area.Y, flipX ? -area.Width : area.Width, flipY ? -area.Height : area.Height);
        var print = Print.Start(item.Kind);
        print.Add(tex);
        print.Add(Identity(sprite, sprite.Version));
        print.Add(item.From);
        print.Add(item.To);
        print.Add(item.Origin.X);
        print.Add(item.Origin.Y);
        print.Add(item.Rotation);
        print.Add(item.Tint);
        item.Print = print.Value;
        return true;
    }

    // Beyond a quarter of the screen past its edges: what a scroll brings in is sent a little ahead.
    private bool FarOff(in DrawItem item)
    {
        var w = _bake.Width;
        var h = _bake.Height;
        var margin = h / 4f;
        return item.MaxX < -margin || item.MinX > w + margin || item.MaxY < -margin || item.MinY > h + margin;
    }

    // A downloaded picture learns its size only once decoded: take it from the texture then.
    private static Vector2 PictureSize(Sprite sprite, TexRegion tex)
    {
        if (sprite.width > 0 && sprite.height > 0)
            return sprite.WorldSize;
        var unit = sprite.pixelsPerUnit > 0 ? sprite.pixelsPerUnit : 100f;
        return new Vector2(tex.Area.Width / unit, tex.Area.Height / unit);
    }

    private bool ImageItem(PImage img, Platform.Camera camera, bool anyPressed, ref DrawItem item)
    {
        var t = img.transform;
        var scale = t.lossyScale;
        var press = anyPressed ? PressFactor(t, out var pivotWorld) : NotPressed(out pivotWorld);
        var size = img.size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * (camera.PixelsPerUnit * press);
        var fill = Math.Clamp(img.fillAmount, 0f, 1f);
        if (size.X < 0.01f || size.Y < 0.01f || fill <= 0f)
            return false;
        var centre = camera.WorldToScreen(Pressed(t.position, pivotWorld, press));
        item.Tint = img.color.ToRaylib();
        if (item.Tint.A == 0)
            return false;
        item.Rotation = -t.rotationZ;
        item.Fill = fill;
        var print = Print.Start(DrawKind.Panel);

        if (img.sprite is null || !_textures.TryGet(img.sprite, out var tex))
        {
            // No picture: a plain tinted panel, as an interface image without a sprite is.
            var w = img.fillMethod == FillMethod.Horizontal ? size.X * fill : size.X;
            var h = img.fillMethod == FillMethod.Vertical ? size.Y * fill : size.Y;
            item.Kind = DrawKind.Panel;
            item.To = new Rectangle(centre.X, centre.Y, w, h);
            item.Origin = new Vector2(size.X / 2, size.Y / 2 - (size.Y - h));
        }
        else
        {
            if (img.preserveAspect && tex.Area.Height > 0)
            {
                var aspect = tex.Area.Width / tex.Area.Height;
                if (size.X / size.Y > aspect) size.X = size.Y * aspect;
                else size.Y = size.X / aspect;
            }
            item.Tex = tex;
            print.Add(tex);
            print.Add(Identity(img.sprite, img.sprite.Version));
            var area = tex.Area;
            if (img.fillMethod == FillMethod.Radial360 && fill < 1f)
            {
                item.Kind = DrawKind.Radial;
                item.From = area;
                item.To = new Rectangle(centre.X, centre.Y, size.X, size.Y);
                item.Origin = new Vector2(size.X / 2, size.Y / 2);
            }
            else
            {
                item.Kind = DrawKind.Quad;
                var from = area;
                var to = new Rectangle(centre.X, centre.Y, size.X, size.Y);
                var origin = new Vector2(size.X / 2, size.Y / 2);
                switch (img.fillMethod)
                {
                    case FillMethod.Horizontal when fill < 1f:
                        from.Width *= fill;
                        to.Width *= fill;
                        break;
                    case FillMethod.Vertical when fill < 1f:
                        // fills from the bottom up
                        from.Y = area.Y + area.Height * (1 - fill);
                        from.Height *= fill;
                        to.Height *= fill;
                        origin.Y = size.Y / 2 - size.Y * (1 - fill);
                        break;
                }
                item.From = from;
                item.To = to;
                item.Origin = origin;
            }
        }
        item.BoxAround(centre, -item.Origin.X, -item.Origin.Y, item.To.Width - item.Origin.X, item.To.Height - item.Origin.Y, item.Rotation, 2);
        if (item.Kind == DrawKind.Radial)
            item.BoxAround(centre, -size.X / 2, -size.Y / 2, size.X / 2, size.Y / 2, item.Rotation, 2);
        print.Add((int)item.Kind);
        print.Add(item.From);
        print.Add(item.To);
        print.Add(item.Origin.X);
        print.Add(item.Origin.Y);
        print.Add(item.Rotation);
        print.Add(item.Tint);
        print.Add(item.Fill);
        item.Print = print.Value;
        return true;
    }

    private bool TextItem(TextBase text, Platform.Camera camera, bool anyPressed, ref DrawItem item)
    {
        // Most texts on a board are empty score labels: nothing to draw, nothing to work out.
        var value = text.text;
        if (string.IsNullOrEmpty(value) || text.color.a <= 0f)
            return false;
        var t = text.transform;
        var press = anyPressed ? PressFactor(t, out var pivotWorld) : NotPressed(out pivotWorld);
        var size = text.fontSize * text.characterSize * MathF.Abs(t.lossyScale.Y) * camera.PixelsPerUnit * press;
        if (size < 1f)
            return false;
        var anchor = camera.WorldToScreen(Pressed(t.position, pivotWorld, press));
        item.Kind = DrawKind.Text;
        item.Text = value;
        item.Size = size;
        item.Alignment = text.alignment;
        item.Rotation = -t.rotationZ;
        item.Tint = text.color.ToRaylib();
        if (item.Tint.A == 0)
            return false;
        item.Outline = text.outlineColor.ToRaylib().WithAlpha(text.color.a);
        item.OutlineWidth = text.outlineWidth * size / Math.Max(1, text.fontSize);
        item.To = new Rectangle(anchor.X, anchor.Y, 0, 0);
        var (width, height) = _text.Measure(value, size);
        var left = item.Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => -width,
            _ => -width / 2f,
        };
        var outline = item.OutlineWidth > 0 && item.Outline.A > 0 ? item.OutlineWidth : 0;
        // Glyphs may reach a little past their advance; a quarter of the size covers it.
        item.BoxAround(anchor, left, -height / 2, left + width, height / 2, item.Rotation, outline + size * 0.25f + 2);
        var print = Print.Start(item.Kind);
        print.Add((ulong)(uint)value.GetHashCode(StringComparison.Ordinal) | (ulong)value.Length << 32);
        print.Add(size);
        print.Add((int)item.Alignment);
        print.Add(anchor.X);
        print.Add(anchor.Y);
        print.Add(item.Rotation);
        print.Add(item.Tint);
        print.Add(item.Outline);
        print.Add(item.OutlineWidth);
        item.Print = print.Value;
        return true;
    }

    private bool ParticleItem(ParticleSystem system, Platform.Camera camera, ref DrawItem item)
    {
        var tex = new TexRegion(_softDisc, -1, new Rectangle(0, 0, _softDisc.Width, _softDisc.Height));
        if (system.sprite is not null && _textures.TryGet(system.sprite, out var own))
            tex = own;
        item.Kind = DrawKind.Particles;
        item.Tex = tex;
        item.MinX = item.MinY = float.MaxValue;
        item.MaxX = item.MaxY = float.MinValue;
        var particles = system.Particles;
        var any = false;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.alive)
                continue;
            var size = p.size * camera.PixelsPerUnit;
            if (size < 0.5f)
                continue;
            var at = camera.WorldToScreen(p.position);
            item.MinX = MathF.Min(item.MinX, at.X - size);
            item.MinY = MathF.Min(item.MinY, at.Y - size);
            item.MaxX = MathF.Max(item.MaxX, at.X + size);
            item.MaxY = MathF.Max(item.MaxY, at.Y + size);
            any = true;
        }
        // Particles change every frame and are never baked.
        item.Print = (ulong)_frame;
        return any;
    }

    // --- drawing ---

    private Texture2D TextureOf(in TexRegion tex) => tex.OnAtlas ? _textures.AtlasPage(tex.Page) : tex.Texture;

    private void DrawOne(in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Quad:
                Raylib.DrawTexturePro(TextureOf(in item.Tex), item.From, item.To, item.Origin, item.Rotation, item.Tint);
                break;
            case DrawKind.Panel:
                Raylib.DrawRectanglePro(item.To, item.Origin, item.Rotation, item.Tint);
                break;
            case DrawKind.Radial:
                RadialFill.Draw(TextureOf(in item.Tex), item.From, new Vector2(item.To.X, item.To.Y), new Vector2(item.To.Width, item.To.Height),
                    item.Rotation, item.Fill, item.Tint);
                break;
            case DrawKind.Text:
                _text.Draw(item.Text, new Vector2(item.To.X, item.To.Y), item.Size, item.Alignment, item.Rotation, item.Tint, item.Outline, item.OutlineWidth);
                break;
            case DrawKind.Particles:
                DrawParticles(in item);
                break;
        }
    }

    private void DrawParticles(in DrawItem item)
    {
        var system = (ParticleSystem)item.Source;
        var texture = TextureOf(in item.Tex);
        var source = item.Tex.Area;
        var camera = system.gameObject.inScreenSpace ? _host.ScreenCamera : _host.Camera;
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.alive)
                continue;
            var size = p.size * camera.PixelsPerUnit;
            if (size < 0.5f)
                continue;
            var at = camera.WorldToScreen(p.position);
            var dest = new Rectangle(at.X, at.Y, size, size);
            Raylib.DrawTexturePro(texture, source, dest, new Vector2(size / 2, size / 2), 0, system.ColorOf(p).ToRaylib());
        }
    }

    private static ulong Identity(object o, int version) =>
        (ulong)(uint)RuntimeHelpers.GetHashCode(o) << 32 | (uint)version;

    // A held button draws itself and everything under it slightly smaller, about the button's position.
    private static float PressFactor(Transform t, out Vector3 pivot)
    {
        for (var n = t; n is not null; n = n.parent)
        {
            var button = n.gameObject.GetComponent<Button>();
            if (button is not null && button.isPressed && button.enabled)
            {
                pivot = n.position;
                return Button.PressedScale;
            }
        }
        pivot = default;
        return 1f;
    }

    private static float NotPressed(out Vector3 pivot)
    {
        pivot = default;
        return 1f;
    }

    private static Vector3 Pressed(Vector3 position, Vector3 pivot, float factor) =>
        factor == 1f ? position : pivot + (position - pivot) * factor;

    private static unsafe Texture2D MakeSoftDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = x + 0.5f - r;
            var dy = y + 0.5f - r;
            var d = MathF.Sqrt(dx * dx + dy * dy) / r;
            var a = Math.Clamp(1f - d, 0f, 1f);
            var i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(MathF.Min(1f, a * 2.2f) * 255);
        }
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _bake.Dispose();
        if (_softDisc.Id != 0)
            Raylib.UnloadTexture(_softDisc);
        _softDisc = default;
    }
}
