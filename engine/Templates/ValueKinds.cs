/*
 * Converts single field values between JSON and boxed .NET objects. Read and Write handle enums
 * themselves and send any other type through KindOf to its pair of delegates in the Kinds table,
 * which lean on the small helpers below. Content of the wrong shape raises FormatException through
 * Mismatch, whereas a type without an entry is a caller's error and raises ArgumentException. The
 * context matters only to textures and sprites, whose entries use its asset store.
 */
using System.Text.Json;

namespace Quiltwise.Engine;

/// <summary>
/// The kinds of values a template field can hold and how each is stored: numbers and booleans as JSON values,
/// vectors and colours as arrays ([r, g, b, a]: floats 0 … 1 for a colour, bytes for an 8-bit colour), enums by name,
/// textures and sprites by their asset key.
/// </summary>
internal static class ValueKinds
{
    /// <summary>
    /// One type's two directions. Write unboxes with a cast, so the value passed must be of the
    /// very type the entry is filed under, and null works only for strings and assets.
    /// </summary>
    private sealed record Kind(Func<JsonElement, TemplateContext, object?> Read, Action<Utf8JsonWriter, object?, TemplateContext> Write);

    /// <summary>
    /// A new kind needs just an entry here, as IsSupported and KindOf both consult this table. Its
    /// reader must accept what its writer produces, in the same element order. The number readers
    /// test ValueKind first because the TryGet methods throw InvalidOperationException on anything
    /// but a number, which would bypass the Mismatch message. For an int, 3.5 or 3000000000 is a
    /// number but fails TryGetInt32.
    /// </summary>
    private static readonly Dictionary<Type, Kind> Kinds = new()
    {
        [typeof(bool)] = new((e, _) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Mismatch("true or false", e),
        }, (w, v, _) => w.WriteBooleanValue((bool)v!)),
        [typeof(int)] = new((e, _) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw Mismatch("a 32-bit integer", e),
            (w, v, _) => w.WriteNumberValue((int)v!)),
        [typeof(float)] = new((e, _) => ReadFloat(e), (w, v, _) => w.WriteNumberValue((float)v!)),
        [typeof(double)] = new((e, _) => e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d) ? d : throw Mismatch("a number", e),
            (w, v, _) => w.WriteNumberValue((double)v!)),
        [typeof(string)] = new((e, _) => e.ValueKind switch
        {
            JsonValueKind.String => e.GetString(),
            JsonValueKind.Null => null,
            _ => throw Mismatch("a string", e),
        }, (w, v, _) => WriteStringOrNull(w, (string?)v)),
        [typeof(Vector2)] = new((e, _) => { var f = ReadFloats(e, 2); return new Vector2(f[0], f[1]); },
            (w, v, _) => { var x = (Vector2)v!; WriteFloats(w, x.X, x.Y); }),
        [typeof(Vector3)] = new((e, _) => { var f = ReadFloats(e, 3); return new Vector3(f[0], f[1], f[2]); },
            (w, v, _) => { var x = (Vector3)v!; WriteFloats(w, x.X, x.Y, x.Z); }),
        [typeof(Vector4)] = new((e, _) => { var f = ReadFloats(e, 4); return new Vector4(f[0], f[1], f[2], f[3]); },
            (w, v, _) => { var x = (Vector4)v!; WriteFloats(w, x.X, x.Y, x.Z, x.W); }),
        [typeof(Rect)] = new((e, _) => { var f = ReadFloats(e, 4); return new Rect(f[0], f[1], f[2], f[3]); },
            (w, v, _) => { var r = (Rect)v!; WriteFloats(w, r.x, r.y, r.width, r.height); }),
        [typeof(Color)] = new((e, _) => { var f = ReadFloats(e, 4); return new Color(f[0], f[1], f[2], f[3]); },
            (w, v, _) => { var c = (Color)v!; WriteFloats(w, c.r, c.g, c.b, c.a); }),
        [typeof(Color32)] = new((e, _) => ReadColor32(e), (w, v, _) => WriteColor32(w, (Color32)v!)),
        [typeof(Texture2D)] = new((e, context) => ReadAsset(e, key => context.Assets.LoadTexture(key)), WriteAsset),
        [typeof(Sprite)] = new((e, context) => ReadAsset(e, key => context.Assets.LoadSprite(key)), WriteAsset),
    };

    /// <summary>
    /// Enums have no table entry, so they are tested apart, just as Read and Write branch on them
    /// before calling KindOf.
    /// </summary>
    public static bool IsSupported(Type type) => Kinds.ContainsKey(type) || type.IsEnum;

    /// <summary>Reads a value of <paramref name="type"/>; a mismatch throws <see cref="FormatException"/> saying what was expected.</summary>
    public static object? Read(JsonElement element, Type type, TemplateContext context)
    {
        if (type.IsEnum)
        {
            // Case counts: for FilterMode, "Point" is read but "point" is refused with the list of
            // names. A JSON number is refused as well.
            return element.ValueKind == JsonValueKind.String && Enum.TryParse(type, element.GetString(), ignoreCase: false, out var value)
                ? value
                : throw Mismatch($"one of {string.Join(", ", Enum.GetNames(type))}", element);
        }

        return KindOf(type).Read(element, context);
    }

    public static void Write(Utf8JsonWriter writer, Type type, object? value, TemplateContext context)
    {
        if (type.IsEnum)
        {
            writer.WriteStringValue(value!.ToString());
            return;
        }

        KindOf(type).Write(writer, value, context);
    }

    private static Kind KindOf(Type type) =>
        Kinds.TryGetValue(type, out var kind) ? kind : throw new ArgumentException($"{type.Name} values cannot be stored in a template.", nameof(type));

    /// <summary>
    /// A number too large for a float, such as 1e39, can parse as infinity instead of failing,
    /// hence the IsFinite test.
    /// </summary>
    private static float ReadFloat(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw Mismatch("a number", element);

    private static float[] ReadFloats(JsonElement element, int count)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. The
        // exact length keeps the fill loop below within its array: with count 3, [1,2] is refused
        // as a whole, while [1,2,"x"] passes here and ReadFloat then reports only "x".
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
        {
            throw Mismatch($"an array of {count} numbers", element);
        }

        var values = new float[count];
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            values[i++] = ReadFloat(item);
        }

        return values;
    }

    /// <summary>
    /// Values go out in argument order, which has to match the indexes the readers use.
    /// Utf8JsonWriter throws ArgumentException on NaN or infinity, so neither reaches a template.
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter writer, params ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (float value in values)
        {
            writer.WriteNumberValue(value);
        }

        writer.WriteEndArray();
    }

    private static Color32 ReadColor32(JsonElement element)
    {
        // Checks all the items before converting any, so 256, -1 or 0.5 is reported along with its
        // whole array, and GetByte below cannot fail.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 4
            || element.EnumerateArray().Any(item => item.ValueKind != JsonValueKind.Number || !item.TryGetByte(out _)))
        {
            throw Mismatch("an array of 4 bytes (0 … 255)", element);
        }

        var bytes = element.EnumerateArray().Select(item => item.GetByte()).ToArray();
        return new Color32(bytes[0], bytes[1], bytes[2], bytes[3]);
    }

    /// <summary>
    /// Channels are written as plain integers in the order ReadColor32 takes them, for example
    /// [255,128,0,255].
    /// </summary>
    private static void WriteColor32(Utf8JsonWriter writer, Color32 color)
    {
        writer.WriteStartArray();
        foreach (byte channel in (ReadOnlySpan<byte>)[color.r, color.g, color.b, color.a])
        {
            writer.WriteNumberValue(channel);
        }

        writer.WriteEndArray();
    }

    /// <summary>An asset named by its key; null stays null, and a key without an asset reads as null (the store logs it).</summary>
    private static object? ReadAsset(JsonElement element, Func<string, object?> load)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            throw Mismatch("an asset key string or null", element);
        }

        // Loading may reject the key itself with ArgumentException. That becomes a
        // FormatException, so a bad key surfaces like other bad content, with the first exception
        // kept as the inner one.
        try
        {
            return load(element.GetString()!);
        }
        catch (ArgumentException unsafeKey)
        {
            throw new FormatException(unsafeKey.Message, unsafeKey);
        }
    }

    private static void WriteAsset(Utf8JsonWriter writer, object? asset, TemplateContext context)
    {
        if (asset is null)
        {
            writer.WriteNullValue();
            return;
        }

        // An asset without a key, such as a texture made in code, stops the write. Storing null
        // instead would lose the reference silently, since null reads back as no asset.
        string key = context.Assets.KeyOf(asset)
            ?? throw new InvalidOperationException($"the {asset.GetType().Name} '{NameOf(asset)}' was not loaded from the asset store, so no key names it");
        writer.WriteStringValue(key);
    }

    /// <summary>
    /// Used only to word the error above.
    /// </summary>
    private static string? NameOf(object asset) => asset is Texture2D texture ? texture.Name : asset.ToString();

    private static void WriteStringOrNull(Utf8JsonWriter writer, string? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// The raw JSON keeps its quotes, which tells the string "12" from the number 12 in the
    /// message.
    /// </summary>
    private static FormatException Mismatch(string expected, JsonElement found) => new($"expected {expected}, found {found.GetRawText()}");
}
