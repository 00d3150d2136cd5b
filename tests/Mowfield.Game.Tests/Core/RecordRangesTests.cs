/*
 * Runs RecordRanges.Checked on small table types declared here, so the expected messages do not
 * depend on the game's own limits. The attributes on those types set the rules: a value range, a
 * record count and, for one table, ruled ids. A broken rule in the data must end in a
 * FormatException with exact wording, a table type without ids in an InvalidOperationException,
 * and a good table must come back as the same instance.
 */
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

/// <summary>
/// The words of a refused table, on small tables of their own: the error line is all that tells the
/// player or a bug report which value of which file to mend.
/// </summary>
public sealed class RecordRangesTests
{
    public sealed class Speed
    {
        [ValueRange(1, 10)] public float value = 5f;
    }

    /// <summary>
    /// Both the list and its records may be null, so that a missing list and an empty record can be
    /// built as cases.
    /// </summary>
    public sealed class Speeds
    {
        [RecordCount(1, 2)] public List<Speed?>? records { get; init; } = [new Speed()];
    }

    /// <summary>
    /// Each check is wrapped in a function so that it throws inside the test and not while the
    /// cases are being listed. Records are counted from one: the bad value at index 1 is reported
    /// as record 2. NaN is neither below 1 nor above 10, so a check made of those two comparisons
    /// alone would let it pass.
    /// </summary>
    public static TheoryData<string, Func<object>, string> Refused => new()
    {
        { "one record", () => RecordRanges.Checked("T", new Speed { value = 11f }), "table T, field value: 11 is outside 1 to 10" },
        { "below the range", () => RecordRanges.Checked("T", new Speeds { records = [new Speed(), new Speed { value = 0.5f }] }), "table T, record 2, field value: 0.5 is outside 1 to 10" },
        { "no value at all", () => RecordRanges.Checked("T", new Speeds { records = [new Speed { value = float.NaN }] }), "table T, record 1, field value: NaN is outside 1 to 10" },
        { "too many records", () => RecordRanges.Checked("T", new Speeds { records = [new Speed(), new Speed(), new Speed()] }), "table T holds 3 records, not 1 to 2" },
        { "no records", () => RecordRanges.Checked("T", new Speeds { records = [] }), "table T holds 0 records, not 1 to 2" },
        { "no list", () => RecordRanges.Checked("T", new Speeds { records = null }), "table T has no records list" },
        { "a null list in the file", () => RecordRanges.Checked("Cars", JsonMapper.FromJson<CarsList>("""{"Cars":null}""")), "table Cars has no Cars list" },
        { "an empty record", () => RecordRanges.Checked("T", new Speeds { records = [new Speed(), null] }), "table T, record 2 is empty" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_table_is_named_with_its_record_from_one_its_field_and_the_range(string what, Func<object> check, string message)
    {
        var ex = Assert.Throws<FormatException>(check);
        // The comparison goes through Assert.True so that a failure can show which case it was.
        Assert.True(message == ex.Message, $"{what}: {ex.Message}");
    }

    public sealed class Nameless
    {
        [ValueRange(1, 10)] public float value = 5f;
    }

    public sealed class NamelessTable
    {
        /// <summary>
        /// One record with value 5 keeps both the count and the range, which leaves the id rule as
        /// the one that can fail.
        /// </summary>
        [RecordCount(1, 2), RecordIds] public List<Nameless> records { get; init; } = [new Nameless()];
    }

    [Fact]
    public void A_table_whose_ids_are_ruled_but_whose_records_have_none_is_a_fault_of_the_game_named_by_its_record_type()
    {
        // The exception type differs from that of bad data, as no edit to a table file could cure
        // a record type without an ID.
        var ex = Assert.Throws<InvalidOperationException>(() => RecordRanges.Checked("T", new NamelessTable()));
        Assert.Equal("Nameless has no ID field", ex.Message);
    }

    [Fact]
    public void A_table_inside_its_ranges_is_handed_back_as_it_is()
    {
        // Uses both ends of the range, 1 and 10, and the highest count, 2, so the limits
        // themselves are shown to be allowed.
        var table = new Speeds { records = [new Speed { value = 1f }, new Speed { value = 10f }] };

        Assert.Same(table, RecordRanges.Checked("T", table));
    }
}
