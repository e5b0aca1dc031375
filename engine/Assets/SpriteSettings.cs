/*
 * Turns an optional JSON sidecar into sprite settings, field by field over shared defaults. Read
 * returns the defaults for a null path; otherwise it parses the file, insists on an object at the
 * root and hands that to a FieldReader. Malformed JSON surfaces as InvalidDataException naming the
 * sidecar, while file access errors pass through unchanged.
 */
using System.Text.Json;

namespace Quiltwise.Engine;

/// <summary>What a sprite's sidecar file (key + ".sprite.json") may set; anything it leaves out keeps its default.</summary>
internal sealed record SpriteSettings(Vector2 Pivot, float? PixelsPerUnit, Vector4 Border)
{
    public const string Extension = ".sprite.json";
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>
    /// PixelsPerUnit stays null rather than 100, so a caller can tell an unset value from a given
    /// one.
    /// </summary>
    private static readonly SpriteSettings Defaults = new(new Vector2(0.5f, 0.5f), null, Vector4.Zero);

    /// <summary>The settings in <paramref name="path"/>, or the defaults when there is no sidecar.</summary>
    public static SpriteSettings Read(string? path, AssetStore store, string key)
    {
        if (path is null)
        {
            return Defaults;
        }

        var context = new TemplateContext(store, $"sprite settings '{key}{Extension}'");
        JsonElement record;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            // The clone outlives the document, which is disposed when this block ends.
            record = document.RootElement.Clone();
        }
        catch (JsonException malformed)
        {
            throw new InvalidDataException($"{context.Source}: not valid JSON: {malformed.Message}", malformed);
        }

        if (record.ValueKind != JsonValueKind.Object)
        {
            throw context.Error("the file", "it must hold a JSON object");
        }

        var fields = new FieldReader(record, [], context, "the file");
        var settings = Defaults with
        {
            Pivot = fields.TryRead("pivot", out Vector2 pivot) ? pivot : Defaults.Pivot,
            PixelsPerUnit = fields.TryRead("pixelsPerUnit", out float pixelsPerUnit) ? pixelsPerUnit : null,
            Border = fields.TryRead("border", out Vector4 border) ? border : Defaults.Border,
        };
        // Must follow the reads above, since it checks them.
        fields.EnsureAllRead();
        return settings;
    }
}
