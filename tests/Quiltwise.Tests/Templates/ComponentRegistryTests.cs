/*
 * Checks how a ComponentRegistry binds component types to the names used in templates. A type
 * registered with its own reader and writer is captured, rebuilt and compared, and a misspelt
 * field of it must still be reported. The conflict cases use small nested components whose member
 * keys clash, and expect Register itself to throw, before a template is involved. Repeating an
 * identical registration must leave the registry usable.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Templates;

public class ComponentRegistryTests
{
    private readonly World world = new();

    /// <summary>State that only methods reach, so the type needs its own reader and writer.</summary>
    public sealed class Tally : Component
    {
        private readonly List<int> marks = new();

        public IReadOnlyList<int> Marks => marks;

        public void Add(int mark) => marks.Add(mark);
    }

    /// <summary>
    /// A behaviour's enabled flag is stored under the key "enabled" beside its fields, so this
    /// field would claim the same key.
    /// </summary>
    public sealed class ShadowingBehaviour : Behaviour
    {
        public bool enabled;
    }

    /// <summary>
    /// The key "scale" already holds the transform's local scale.
    /// </summary>
    public sealed class ShadowingTransform : Transform
    {
        public Vector3 scale;
    }

    /// <summary>
    /// A member's key starts in lower case, so Size and size both come out as "size".
    /// </summary>
    public sealed class TwoSpellings : Component
    {
        public int Size { get; set; }
        public int size;
    }

    [Fact]
    public void A_type_with_its_own_reader_and_writer_round_trips_and_unread_fields_still_fail()
    {
        var registry = new ComponentRegistry().Register<Tally>("Tally",
            (tally, fields) =>
            {
                // With the misspelt "mark" in the text, this returns false and the reader adds
                // nothing; the key stays unread, which is what makes the instantiation fail.
                if (fields.TryRead("marks", out string? text))
                {
                    foreach (string mark in text!.Split(' '))
                    {
                        tally.Add(int.Parse(mark));
                    }
                }
            },
            (tally, fields) => fields.Write("marks", string.Join(' ', tally.Marks)));
        // Marks 3 and 1 are written as "3 1" and split on the space again, so their order
        // survives.
        var source = new GameObject("tally");
        source.AddComponent<Tally>().Add(3);
        source.GetComponent<Tally>()!.Add(1);

        var copy = Template.Instantiate(JsonTemplate.FromObject(source, registry));
        var typo = JsonTemplate.Parse("""{ "name": "t", "components": [{ "type": "Tally", "mark": "1" }] }""", registry);

        Assert.Equal([3, 1], copy.GetComponent<Tally>()!.Marks);
        Assert.Contains("\"mark\"", Assert.Throws<InvalidDataException>(() => Template.Instantiate(typo)).Message);
    }

    /// <summary>
    /// The registrations are wrapped in actions so that they throw inside the test and not while
    /// the rows are being built. The last string is the part of the message to look for.
    /// </summary>
    public static TheoryData<string, Action, string> Conflicts => new()
    {
        { "a name taken by another type", () => new ComponentRegistry().Register<Probe>("Gauge").Register<Gauge>(), "\"Gauge\" already stands for" },
        { "a second name for a type", () => new ComponentRegistry().Register<Probe>().Register<Probe>("Other"), "already registered as \"Probe\"" },
        { "the engine's transform name", () => new ComponentRegistry().Register<PivotTransform>("Transform"), "\"Transform\" already stands for" },
        { "a behaviour field named like its enabled flag", () => new ComponentRegistry().Register<ShadowingBehaviour>(), "\"enabled\" is reserved" },
        { "a transform field named like its placement", () => new ComponentRegistry().Register<ShadowingTransform>(), "\"scale\" is reserved" },
        { "two members with one key", () => new ComponentRegistry().Register<TwoSpellings>(), "\"size\" is used twice" },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void Registrations_that_would_make_templates_ambiguous_are_refused(string why, Action register, string expected)
    {
        var error = Assert.Throws<ArgumentException>(register);
        // Uses Assert.True so that a failure shows which conflict was being tried.
        Assert.True(error.Message.Contains(expected), $"{why}: {error.Message}");
    }

    [Fact]
    public void Registering_a_type_again_under_its_name_is_harmless()
    {
        var registry = new ComponentRegistry().Register<Probe>().Register<Probe>();

        var root = Template.Instantiate(JsonTemplate.Parse("""{ "name": "p", "components": [{ "type": "Probe", "count": 2 }] }""", registry));

        Assert.Equal(2, root.GetComponent<Probe>()!.count);
    }
}
