/*
 * Renders a character as separate pictures of one shared size that stack at the same origin, and
 * saves them with a JSON description. Layers and States are the tables of what exists and which
 * parts belong together; Render paints one part on its own surface, and Compose stacks several.
 * Write drives it all: it saves each layer, the portrait and layers.json, then optional preview
 * sheets. Group and variant names travel as plain strings into file names, JSON codes and the
 * drawing switches, so a renamed one must change in all of them.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace ArtGen;

/// <summary>Writes one character's layer PNGs, portrait and layers.json (groups, variants, draw order, suggested states).</summary>
internal static class CharacterSet
{
    /// <summary>
    /// Draw order, back to front. The hair group holds only the fixed part; eyes and brows go over the fringe
    /// so expressions stay readable through it.
    /// </summary>
    public static readonly string[] DrawOrder = ["cuerpo", "pelo", "ojos", "boca", "extra"];

    /// <summary>
    /// The list order is not the draw order: hair comes after the mouth here, and LayersJson
    /// regroups the entries by DrawOrder. An extra named gafas becomes extra_gafas.png with the
    /// JSON code extragafas.
    /// </summary>
    public static IReadOnlyList<(string Group, string Variant, string File, bool Fixed)> Layers(Look l)
    {
        var list = new List<(string, string, string, bool)>
        {
            ("cuerpo", "normal", "cuerpo_normal.png", false),
            ("cuerpo", l.SecondPoseName, $"cuerpo_{l.SecondPoseName}.png", false),
        };
        list.AddRange(FaceArt.EyeVariants.Select(v => ("ojos", v, $"ojos_{v}.png", false)));
        list.AddRange(FaceArt.MouthVariants.Select(v => ("boca", v, $"boca_{v}.png", false)));
        // The one fixed entry; its file name puts the variant first, unlike the group_variant
        // pattern of the others.
        list.Add(("pelo", "fijo", "fijo_pelo.png", true));
        list.AddRange(l.Extras.Select(v => ("extra", v, $"extra_{v}.png", false)));
        return list;
    }

    /// <summary>
    /// Paints a single part on a fresh full-size surface, so it already sits in the right place
    /// when stacked. The caller owns the returned image and must dispose it. A group name without
    /// its own case is handled as an extra.
    /// </summary>
    public static SKImage Render(Look l, string group, string variant)
    {
        using var s = Gfx.Surface(Look.Width, Look.Height);
        var c = s.Canvas;
        switch (group)
        {
            case "cuerpo":
                // Any variant but normal gives the second pose, so a misspelt pose name does not
                // fail here.
                BodyArt.Draw(c, l, variant == "normal" ? Pose.ArmsDown : l.SecondPose);
                break;
            case "ojos":
                FaceArt.DrawEyes(c, l, variant);
                break;
            case "boca":
                FaceArt.DrawMouth(c, l, variant);
                break;
            case "pelo":
                HairArt.DrawFront(c, l);
                break;
            default:
                FaceArt.DrawExtra(c, l, variant);
                break;
        }
        // The snapshot is an image of its own and stays usable after the surface is disposed on
        // return.
        return s.Snapshot();
    }

    /// <summary>Overlays the named parts in draw order, as the engine will.</summary>
    public static SKImage Compose(Look l, string cuerpo, string ojos, string boca, string? extra)
    {
        using var s = Gfx.Surface(Look.Width, Look.Height);
        // This order repeats DrawOrder by hand. Both must change together, or composed pictures
        // would stack differently from what layers.json describes.
        foreach (var (group, variant) in new[] { ("cuerpo", cuerpo), ("pelo", "fijo"), ("ojos", ojos), ("boca", boca), ("extra", extra) })
        {
            if (variant is null)
            {
                continue;
            }
            using var img = Render(l, group, variant);
            s.Canvas.DrawImage(img, 0, 0);
        }
        return s.Snapshot();
    }

    /// <summary>Named states: (name, body, eyes, mouth, extra or null).</summary>
    public static IReadOnlyList<(string Name, string Cuerpo, string Ojos, string Boca, string? Extra)> States(Look l)
    {
        string? glasses = l.Extras.Contains("gafas") ? "gafas" : null;
        // Falls back to the combined name, so a Look without a plain rubor must list gafasrubor,
        // or the state would name a part that has no layer.
        string blush = l.Extras.Contains("rubor") ? "rubor" : "gafasrubor";
        // Takes the first tear or sweat extra in the Look's own order, else its last extra, which
        // needs a list that is not empty. With gafas, gafasrubor and gafassudor, the three picks
        // are gafas, gafasrubor and gafassudor.
        string drop = l.Extras.FirstOrDefault(e => e is "lagrima" or "sudor" or "gafassudor") ?? l.Extras[^1];
        return
        [
            ("normal", "normal", "normal", "sonrisa", glasses),
            ("hablando", "normal", "normal", "abierta", glasses),
            ("feliz", "normal", "feliz", "abierta", glasses),
            ("serio", "normal", "normal", "neutra", glasses),
            ("sorpresa", "normal", "sorpresa", "abierta", glasses),
            ("triste", "normal", "triste", "triste", glasses),
            ("sonrojo", "normal", "feliz", "sonrisa", blush),
            ("apurado", "normal", "triste", "abierta", drop),
            (l.SecondPoseName, l.SecondPoseName, "feliz", "sonrisa", glasses),
        ];
    }

    /// <summary>
    /// Creates the character's folder if needed, but not previewDir; a null previewDir skips the
    /// sheets.
    /// </summary>
    public static void Write(Look l, string contentDir, string? previewDir)
    {
        string dir = Path.Combine(contentDir, "Personajes", l.Name);
        Directory.CreateDirectory(dir);
        foreach (var (group, variant, file, _) in Layers(l))
        {
            using var img = Render(l, group, variant);
            Gfx.Save(img, Path.Combine(dir, file));
        }
        WritePortrait(l, Path.Combine(dir, "retrato.png"));
        File.WriteAllText(Path.Combine(dir, "layers.json"), LayersJson(l));

        if (previewDir is not null)
        {
            var states = States(l);
            using var sheet = Gfx.Surface(Look.Width / 2 * states.Count, Look.Height / 2);
            sheet.Canvas.Clear(Gfx.Hex("#9AA3C4"));
            for (int i = 0; i < states.Count; i++)
            {
                var st = states[i];
                using var img = Compose(l, st.Cuerpo, st.Ojos, st.Boca, st.Extra);
                sheet.Canvas.DrawImage(img, new SKRect(0, 0, Look.Width, Look.Height),
                    new SKRect(i * Look.Width / 2, 0, (i + 1) * Look.Width / 2, Look.Height / 2), new SKSamplingOptions(SKCubicResampler.Mitchell));
            }
            Gfx.Save(sheet, Path.Combine(previewDir, $"pj_{l.Name}.png"));
            // Five faces per row, with the row count rounded up: nine states give (9 + 4) / 5 = 2
            // rows.
            using var faces = Gfx.Surface(300 * 5, 300 * ((states.Count + 4) / 5));
            faces.Canvas.Clear(Gfx.Hex("#9AA3C4"));
            for (int i = 0; i < states.Count; i++)
            {
                var st = states[i];
                using var img = Compose(l, st.Cuerpo, st.Ojos, st.Boca, st.Extra);
                // Source and cell are both 300 square, so faces are copied unscaled. State 7 lands
                // in column 2, row 1, at (600, 300).
                faces.Canvas.DrawImage(img, new SKRect(l.Head.X - 150, l.Head.Y - 160, l.Head.X + 150, l.Head.Y + 140), new SKRect(i % 5 * 300, i / 5 * 300, i % 5 * 300 + 300, i / 5 * 300 + 300));
            }
            Gfx.Save(faces, Path.Combine(previewDir, $"pj_{l.Name}_faces.png"));
            // Relies on the first state being the normal one, whose extra is the glasses or null.
            using var big = Compose(l, "normal", "normal", "sonrisa", states[0].Extra);
            Gfx.Save(big, Path.Combine(previewDir, $"pj_{l.Name}_full.png"));
        }
    }

    private static void WritePortrait(Look l, string path)
    {
        using var full = Compose(l, "normal", "normal", "sonrisa", l.Extras.Contains("gafas") ? "gafas" : null);
        const int size = 256;
        using var s = Gfx.Surface(size, size);
        var c = s.Canvas;
        var (bg1, bg2) = (Gfx.Mix(l.HairLight, SKColors.White, 0.5f), Gfx.Mix(l.Iris, Gfx.Hex("#2B2F5A"), 0.35f));
        using var disc = Gfx.Ellipse(128, 128, 122, 122);
        using (var g = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, size), [bg1, bg2]))
        {
            c.DrawPath(disc, g);
        }
        c.Save();
        // Cuts the square picture to the disc. The clip must be lifted before the rings are drawn,
        // because their strokes reach outside the disc's edge.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The head fills most of the disc; shoulders run off its bottom edge.
        float span = 400;
        // A 400-pixel square from 175 above the head centre to 225 below it, shrunk by 0.64 to
        // fill 256.
        var src = new SKRect(l.Head.X - span / 2, l.Head.Y - 175, l.Head.X + span / 2, l.Head.Y - 175 + span);
        c.DrawImage(full, src, new SKRect(0, 0, size, size), new SKSamplingOptions(SKCubicResampler.Mitchell));
        c.Restore();
        using var ring = Gfx.Stroke(Gfx.Hex("#FFF6E0"), 5);
        c.DrawPath(disc, ring);
        using var ring2 = Gfx.Stroke(Gfx.Alpha(Gfx.Hex("#2B2F5A"), 0.6f), 2);
        c.DrawCircle(128, 128, 125, ring2);
        Gfx.Save(s, path);
    }

    private static string LayersJson(Look l)
    {
        var layers = Layers(l);
        var groups = new JsonArray();
        // Walking DrawOrder puts the groups in stacking order whatever order Layers uses; a group
        // absent from DrawOrder would be left out of the JSON.
        foreach (var g in DrawOrder)
        {
            var variants = new JsonArray();
            foreach (var x in layers.Where(x => x.Group == g))
            {
                var v = new JsonObject { ["name"] = x.Variant, ["file"] = x.File };
                if (x.Fixed)
                {
                    // Fixed parts get no code, as no state lists them.
                    v["fixed"] = true;
                }
                else
                {
                    v["code"] = g + x.Variant;
                }
                variants.Add(v);
            }
            groups.Add(new JsonObject { ["name"] = g, ["variants"] = variants });
        }
        var states = new JsonArray();
        foreach (var st in States(l))
        {
            // These codes must be spelt exactly as the group plus variant codes above, such as
            // ojosfeliz, or a state would point at nothing.
            var parts = new JsonArray("cuerpo" + st.Cuerpo, "ojos" + st.Ojos, "boca" + st.Boca);
            if (st.Extra is not null)
            {
                parts.Add("extra" + st.Extra);
            }
            states.Add(new JsonObject { ["name"] = st.Name, ["parts"] = parts });
        }
        var root = new JsonObject
        {
            ["character"] = l.Name,
            ["width"] = Look.Width,
            ["height"] = Look.Height,
            ["note"] = "Every layer is the full canvas; overlay them at the same origin. Groups are listed in draw order, back to front. " +
                       "A part's code is the group name followed by the variant name. The fixed part (node tag FIJO) is always shown. States list the part codes to show.",
            ["drawOrder"] = new JsonArray([.. DrawOrder.Select(d => (JsonNode)JsonValue.Create(d))]),
            ["groups"] = groups,
            ["states"] = states,
            ["portrait"] = "retrato.png",
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }
}
