/*
 * Builds a reader and a writer for a component type by reflection, which
 * ComponentRegistry.Register uses when it is given no delegates. The members are collected and
 * checked once, and both delegates then walk the same array, so a key is read and written with the
 * same type. ValueKinds decides which member types qualify.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quiltwise.Engine;

/// <summary>
/// The default way to store a component type: its public fields and read-write properties of the kinds a
/// template can hold, in declaration order from the base class down, named in camel case (Color → "color").
/// Members of the engine's base classes, members of other kinds and members marked [JsonIgnore] are not stored.
/// </summary>
internal static class ReflectedFields
{
    private static readonly Type[] EngineBases = [typeof(Component), typeof(Behaviour), typeof(Transform)];

    private sealed record Member(string Key, Type Type, Func<object, object?> Get, Action<object, object?> Set);

    public static (Action<Component, FieldReader> Read, Action<Component, FieldWriter> Write) For(Type type)
    {
        var members = MembersOf(type);
        return (
            (component, fields) =>
            {
                foreach (var member in members)
                {
                    // A key missing from the record leaves the member at the value the component
                    // already has.
                    if (fields.TryRead(member.Key, member.Type, out object? value))
                    {
                        member.Set(component, value);
                    }
                }
            },
            (component, fields) =>
            {
                foreach (var member in members)
                {
                    fields.Write(member.Key, member.Type, member.Get(component));
                }
            }
        );
    }

    private static Member[] MembersOf(Type type)
    {
        var chain = new List<Type>();
        // Climbs from the type towards its bases and inserts each at the front, so B : A :
        // Behaviour gives [A, B]; the walk ends before Behaviour.
        for (var t = type; t is not null && !EngineBases.Contains(t); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var members = new List<Member>();
        foreach (var t in chain)
        {
            var fields = t.GetFields(declared)
                .Where(f => !f.IsInitOnly && Stored(f, f.FieldType))
                .Select(f => (f.MetadataToken, Member: new Member(KeyOf(f), f.FieldType, f.GetValue, f.SetValue)));
            // GetProperties also returns properties with just one public accessor, so both are
            // checked; indexers are dropped because Get and Set pass no index.
            var properties = t.GetProperties(declared)
                .Where(p => p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true && p.GetIndexParameters().Length == 0 && Stored(p, p.PropertyType))
                .Select(p => (p.MetadataToken, Member: new Member(KeyOf(p), p.PropertyType, p.GetValue, p.SetValue)));
            // Field tokens are lower than property tokens, so within one class the fields come
            // first, then the properties.
            members.AddRange(fields.Concat(properties).OrderBy(m => m.MetadataToken).Select(m => m.Member));
        }

        var reserved = ComponentFormat.ReservedKeys(type).ToHashSet(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in members)
        {
            // Camel case can merge names: a field Speed and a property speed both become "speed".
            // A behaviour declaring its own Enabled meets the reserved "enabled". Both fail at
            // registration, before any template is read.
            if (reserved.Contains(member.Key) || !seen.Add(member.Key))
            {
                throw new ArgumentException($"{type.Name} cannot be stored by its members: the key \"{member.Key}\" is {(reserved.Contains(member.Key) ? "reserved" : "used twice")}; register it with its own reader and writer.");
            }
        }

        return members.ToArray();
    }

    private static bool Stored(MemberInfo member, Type type) => ValueKinds.IsSupported(type) && member.GetCustomAttribute<JsonIgnoreAttribute>() is null;

    private static string KeyOf(MemberInfo member) => JsonNamingPolicy.CamelCase.ConvertName(member.Name);
}
