/*
 * Draws a fixed set of icons with Skia and encodes them as PNG. Render paints a rounded gradient
 * card with a gloss, then runs the icon's Draw delegate twice, first with a translucent black
 * paint for the shadow and then with opaque white; Sheet calls Render for each entry of All and
 * lays the results out in a grid. A delegate therefore must leave the paint it is given unchanged
 * and derive its own through Stroke or Clone. Holes are made with the Clear blend mode, which
 * relies on the layer Render opens around each pass.
 */
using SkiaSharp;

/// <summary>One icon: its key, the gradient (top, bottom) and the symbol drawn on a 128-unit canvas.</summary>
sealed record Icon(string Key, SKColor Top, SKColor Bottom, Action<SKCanvas, SKPaint> Draw);

static class Icons
{
    /// <summary>
    /// The symbols use literal coordinates on this 128-unit square, y pointing down, so changing
    /// the value would resize the card but not the symbols. Sheet also uses it as the cell size in
    /// pixels.
    /// </summary>
    const int Size = 128;
    /// <summary>Pixels of the PNG: twice the drawing's units, so the icons stay sharp on a large screen.</summary>
    const int Pixels = 256;

    /// <summary>The icon as PNG, <paramref name="pixels"/> wide and high (the symbols are drawn on 128 units, scaled).</summary>
    public static byte[] Render(Icon icon, int pixels = Pixels)
    {
        using var surface = SKSurface.Create(new SKImageInfo(pixels, pixels, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        // From here on everything is in drawing units; at 256 pixels the factor is 2.
        c.Scale(pixels / (float)Size);
        var card = new SKRoundRect(new SKRect(4, 4, Size - 4, Size - 4), 28, 28);
        using (var bg = new SKPaint { IsAntialias = true })
        {
            // Runs from the upper left to the lower right, so Top and Bottom are really the two
            // ends of a diagonal.
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(Size, Size - 4),
                new[] { icon.Top, icon.Bottom }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(card, bg);
        }
        using (var gloss = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(38) })
        {
            c.Save();
            // The oval is wider than the card and starts above it, so the clip keeps the gloss
            // inside the rounded corners; the lower arc, down to y = 52, is its visible edge.
            c.ClipRoundRect(card, antialias: true);
            c.DrawOval(new SKRect(-20, -60, Size + 20, 52), gloss);
            c.Restore();
        }

        // A soft shadow under the symbol, then the symbol itself.
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60) };
        // Each pass draws into its own layer, so the symbol's cut-outs clear only the symbol, not the card.
        c.SaveLayer();
        // The shift belongs to the layer's saved state, so Restore undoes it and the white symbol
        // lands 3 units higher, leaving the shadow showing beneath.
        c.Translate(0, 3);
        icon.Draw(c, shadow);
        c.Restore();
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.SaveLayer();
        icon.Draw(c, ink);
        c.Restore();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>All icons side by side on a dark strip, for a quick look.</summary>
    public static byte[] Sheet()
    {
        var cols = 5;
        // Rounds up so that a partly filled last row still gets space: 16 icons in 5 columns give
        // (16 + 4) / 5 = 4 rows.
        var rows = (All.Length + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * (Size + 8) + 8, rows * (Size + 8) + 8));
        surface.Canvas.Clear(new SKColor(0x12, 0x10, 0x1E));
        for (var i = 0; i < All.Length; i++)
        {
            using var img = SKImage.FromEncodedData(Render(All[i]));
            // Cells are 128 pixels with gaps of 8. Index 7 is column 2, row 1, so x = 8 + 2 * 136
            // = 280 and y = 8 + 136 = 144.
            var x = 8 + (i % cols) * (Size + 8);
            var y = 8 + (i / cols) * (Size + 8);
            // The icon was rendered at 256 pixels and is scaled down to 128 here, hence the cubic
            // resampler.
            surface.Canvas.DrawImage(img, new SKRect(x, y, x + Size, y + Size), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Runs while All is being initialised, so a malformed colour string makes the first use of All
    /// throw.
    /// </summary>
    static SKColor Hex(string h) => SKColor.Parse(h);

    /// <summary>
    /// Returns a new outline paint that the caller must dispose. The clone keeps the colour and
    /// antialiasing of the current pass and leaves the fill paint usable. Round caps extend a line
    /// by half its width at both ends.
    /// </summary>
    static SKPaint Stroke(SKPaint p, float w)
    {
        var s = p.Clone();
        s.Style = SKPaintStyle.Stroke;
        s.StrokeWidth = w;
        s.StrokeCap = SKStrokeCap.Round;
        s.StrokeJoin = SKStrokeJoin.Round;
        return s;
    }

    /// <summary>
    /// x is the middle of the text and baseline is the line the glyphs stand on. The typeface is
    /// looked up by name on the machine running the tool, so the glyph shapes depend on its
    /// installed fonts.
    /// </summary>
    static void Text(SKCanvas c, SKPaint p, string text, float size, float x, float baseline)
    {
        using var face = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        using var font = new SKFont(face, size);
        c.DrawText(text, x, baseline, SKTextAlign.Center, font, p);
    }

    /// <summary>
    /// The order sets the place on the sheet. Keys become file names, so they must be unique and
    /// valid as such, and the app icon is looked up by the key icon_0.
    /// </summary>
    public static readonly Icon[] All =
    {
        new("icon_0", Hex("#FF5C8A"), Hex("#7048E8"), (c, p) =>
        {
            // The app's own icon (the reminder's large icon): a wheel of six sectors under a pin.
            using var rim = Stroke(p, 6);
            c.DrawCircle(64, 70, 38, rim);
            using var spoke = Stroke(p, 5);
            for (var i = 0; i < 6; i++)
            {
                // Spokes are 60 degrees apart, and the 30-degree offset puts the one for i = 4 at
                // 270 degrees, straight up towards the pin.
                var a = i * MathF.PI / 3 + MathF.PI / 6;
                c.DrawLine(64, 70, 64 + 38 * MathF.Cos(a), 70 + 38 * MathF.Sin(a), spoke);
            }
            c.DrawCircle(64, 70, 9, p);
            using var pin = new SKPath();
            // The tip at y = 38 reaches just inside the rim, whose stroke covers y = 29 to 35 at
            // the top.
            pin.MoveTo(52, 18); pin.LineTo(76, 18); pin.LineTo(64, 38); pin.Close();
            c.DrawPath(pin, p);
        }),
        new("WhoPays", Hex("#FFB020"), Hex("#F76707"), (c, p) =>
        {
            // A wallet with a coin.
            c.DrawRoundRect(new SKRoundRect(new SKRect(26, 42, 102, 96), 10, 10), p);
            // Clear erases whatever is already in the layer, so the body comes first, then the
            // cut, then the coin inside it. The cut runs to x = 108, past the wallet's edge at
            // 102, which leaves the clasp open on the right.
            using var cut = p.Clone(); cut.BlendMode = SKBlendMode.Clear;
            c.DrawRoundRect(new SKRoundRect(new SKRect(70, 58, 108, 80), 8, 8), cut);
            c.DrawCircle(84, 69, 5, p);
            using var band = Stroke(p, 6);
            c.DrawLine(34, 36, 84, 28, band);
        }),
        new("WhatToEat", Hex("#FF6B6B"), Hex("#E03131"), (c, p) =>
        {
            // A pizza slice.
            using var path = new SKPath();
            // The point is at the bottom; the curve's control point at y = 18 lifts the middle of
            // the crust to y = 26.
            path.MoveTo(64, 104); path.LineTo(28, 34); path.QuadTo(64, 18, 100, 34); path.Close();
            c.DrawPath(path, p);
            using var hole = p.Clone(); hole.BlendMode = SKBlendMode.Clear;
            c.DrawCircle(54, 48, 7, hole); c.DrawCircle(74, 56, 6, hole); c.DrawCircle(62, 76, 6, hole);
        }),
        new("WhatToWatch", Hex("#845EF7"), Hex("#5F3DC4"), (c, p) =>
        {
            // A screen with a play sign.
            using var frame = Stroke(p, 8);
            c.DrawRoundRect(new SKRoundRect(new SKRect(24, 32, 104, 88), 10, 10), frame);
            using var play = new SKPath();
            play.MoveTo(56, 46); play.LineTo(80, 60); play.LineTo(56, 74); play.Close();
            c.DrawPath(play, p);
            using var stand = Stroke(p, 7);
            c.DrawLine(46, 102, 82, 102, stand);
        }),
        new("WhichGame", Hex("#20C997"), Hex("#087F5B"), (c, p) =>
        {
            // A die showing five.
            c.Save(); c.RotateDegrees(-10, 64, 64);
            c.DrawRoundRect(new SKRoundRect(new SKRect(30, 30, 98, 98), 14, 14), p);
            using var pip = p.Clone(); pip.BlendMode = SKBlendMode.Clear;
            foreach (var (x, y) in new[] { (46f, 46f), (82f, 46f), (64f, 64f), (46f, 82f), (82f, 82f) }) c.DrawCircle(x, y, 7, pip);
            c.Restore();
        }),
        new("YesNo", Hex("#51CF66"), Hex("#FA5252"), (c, p) =>
        {
            // A tick on the left and a cross on the right, sharing one thick stroke; the tick's
            // path stays open so that no third side is drawn.
            using var s = Stroke(p, 11);
            using var tick = new SKPath();
            tick.MoveTo(22, 62); tick.LineTo(38, 78); tick.LineTo(62, 42);
            c.DrawPath(tick, s);
            c.DrawLine(76, 48, 104, 76, s);
            c.DrawLine(104, 48, 76, 76, s);
        }),
        new("PartyDares", Hex("#F783AC"), Hex("#C2255C"), (c, p) =>
        {
            // A lightning bolt.
            using var bolt = new SKPath();
            bolt.MoveTo(72, 18); bolt.LineTo(36, 72); bolt.LineTo(60, 72); bolt.LineTo(52, 110); bolt.LineTo(92, 52); bolt.LineTo(68, 52); bolt.Close();
            c.DrawPath(bolt, p);
        }),
        new("WhereToGo", Hex("#4DABF7"), Hex("#1864AB"), (c, p) =>
        {
            // A map pin.
            c.DrawCircle(64, 52, 28, p);
            using var tip = new SKPath();
            // The triangle's upper corners lie about 26.8 units from the circle's centre, inside
            // its radius of 28, so they don't stick out of the round head.
            tip.MoveTo(40, 64); tip.LineTo(64, 106); tip.LineTo(88, 64); tip.Close();
            c.DrawPath(tip, p);
            using var hole = p.Clone(); hole.BlendMode = SKBlendMode.Clear;
            c.DrawCircle(64, 52, 11, hole);
        }),
        new("Music", Hex("#DA77F2"), Hex("#862E9C"), (c, p) =>
        {
            // Two beamed notes.
            c.DrawOval(new SKRect(26, 80, 52, 100), p);
            // The second note is the first moved by (46, -10); the beam rises by the same 10 units
            // to meet both stems.
            c.DrawOval(new SKRect(72, 70, 98, 90), p);
            using var stem = Stroke(p, 7);
            c.DrawLine(48, 88, 48, 34, stem);
            c.DrawLine(94, 78, 94, 24, stem);
            using var beam = new SKPath();
            beam.MoveTo(45, 30); beam.LineTo(97, 20); beam.LineTo(97, 34); beam.LineTo(45, 44); beam.Close();
            c.DrawPath(beam, p);
        }),
        new("Dishes", Hex("#66D9E8"), Hex("#1098AD"), (c, p) =>
        {
            // A plate with bubbles.
            c.DrawCircle(58, 70, 34, p);
            // Erases a ring from radius 20 to 24, so the card shows through as the plate's inner
            // edge.
            using var rim = Stroke(p, 4); rim.BlendMode = SKBlendMode.Clear;
            c.DrawCircle(58, 70, 22, rim);
            using var bubble = Stroke(p, 4);
            c.DrawCircle(96, 34, 9, bubble);
            c.DrawCircle(82, 20, 5, bubble);
            c.DrawCircle(106, 56, 5, bubble);
        }),
        new("Weekend", Hex("#FFD43B"), Hex("#F08C00"), (c, p) =>
        {
            // The sun.
            c.DrawCircle(64, 64, 22, p);
            using var ray = Stroke(p, 7);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                // Rays run from radius 32 to 44. The round caps add 3.5, which still leaves a gap
                // of 6.5 to the disc of radius 22.
                c.DrawLine(64 + 32 * MathF.Cos(a), 64 + 32 * MathF.Sin(a), 64 + 44 * MathF.Cos(a), 64 + 44 * MathF.Sin(a), ray);
            }
        }),
        new("Fants", Hex("#FF922B"), Hex("#D9480F"), (c, p) =>
        {
            // A party hat with a pompom.
            using var hat = new SKPath();
            hat.MoveTo(64, 26); hat.LineTo(96, 102); hat.LineTo(32, 102); hat.Close();
            c.DrawPath(hat, p);
            using var stripe = Stroke(p, 6); stripe.BlendMode = SKBlendMode.Clear;
            // Both stripes end near the hat's slanted sides, so they cut right across and split it
            // into bands.
            c.DrawLine(50, 62, 76, 54, stripe);
            c.DrawLine(42, 84, 86, 74, stripe);
            c.DrawCircle(64, 22, 10, p);
        }),
        new("TruthOrDare", Hex("#339AF0"), Hex("#F03E3E"), (c, p) => Text(c, p, "?!", 72, 64, 90)),
        new("Crocodile", Hex("#94D82D"), Hex("#2B8A3E"), (c, p) =>
        {
            // A theatre mask: acting without words.
            using var mask = new SKPath();
            mask.MoveTo(28, 34); mask.QuadTo(64, 24, 100, 34); mask.QuadTo(102, 96, 64, 106); mask.QuadTo(26, 96, 28, 34); mask.Close();
            c.DrawPath(mask, p);
            using var hole = p.Clone(); hole.BlendMode = SKBlendMode.Clear;
            c.DrawOval(new SKRect(40, 48, 58, 60), hole);
            c.DrawOval(new SKRect(70, 48, 88, 60), hole);
            using var smile = new SKPath();
            // Two curves with the same ends form a crescent: the lower one dips to y = 86 in the
            // middle and the upper one to 79, so the mouth is 7 units thick there.
            smile.MoveTo(44, 74); smile.QuadTo(64, 98, 84, 74); smile.QuadTo(64, 84, 44, 74); smile.Close();
            c.DrawPath(smile, hole);
        }),
        new("Mafia", Hex("#495057"), Hex("#212529"), (c, p) =>
        {
            // A fedora.
            c.DrawOval(new SKRect(18, 72, 110, 92), p);
            using var crown = new SKPath();
            crown.MoveTo(36, 80); crown.LineTo(42, 40); crown.QuadTo(64, 30, 86, 40); crown.LineTo(92, 80); crown.Close();
            c.DrawPath(crown, p);
            // The one symbol with a colour of its own. The alpha test limits the band to the white
            // pass; in the shadow pass, where alpha is 60, an opaque red band would be drawn into
            // the shadow. If the ink paint stopped being fully opaque, the band would vanish.
            using var band = p.Clone(); band.Color = new SKColor(0xE0, 0x31, 0x31);
            if (p.Color.Alpha == 255) c.DrawRect(new SKRect(38, 64, 90, 74), band);
        }),
        new("UserRoulette", Hex("#FF4F8B"), Hex("#7048E8"), (c, p) =>
        {
            // A wheel of six sectors with a pin.
            using var ring = Stroke(p, 7);
            c.DrawCircle(64, 68, 36, ring);
            using var spoke = Stroke(p, 5);
            for (var i = 0; i < 6; i++)
            {
                // With no offset, straight up falls midway between the spokes at 240 and 300
                // degrees, so the pin points into the middle of a sector.
                var a = i * MathF.PI / 3;
                c.DrawLine(64, 68, 64 + 36 * MathF.Cos(a), 68 + 36 * MathF.Sin(a), spoke);
            }
            c.DrawCircle(64, 68, 8, p);
            using var pin = new SKPath();
            pin.MoveTo(56, 18); pin.LineTo(72, 18); pin.LineTo(64, 34); pin.Close();
            c.DrawPath(pin, p);
        }),
    };
}
