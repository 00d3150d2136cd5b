using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Mowfield.Game.Core;

/// <summary>
/// Checks a configuration table, or a single settings record, against the ranges written on its
/// fields and the rules on its records' ids, so that a runaway value or a table the game cannot be
/// played with is refused when the file is read instead of hanging the game or filling the memory later.
/// </summary>
public static class RecordRanges
{
    /// <summary>
    /// Returns <paramref name="root"/> when every value is inside its range and the ids keep their rules; otherwise throws a
    /// <see cref="FormatException"/> that names the table, the record (from 1) and the field.
    /// </summary>
    public static T Checked<T>(string table, T root) where T : notnull
    {
        PropertyInfo? list = Array.Find(typeof(T).GetProperties(), p => p.GetCustomAttribute<RecordCountAttribute>() != null);
        if (list == null)
        {
            CheckRecord(table, "", root);
            return root;
        }
        RecordCountAttribute count = list.GetCustomAttribute<RecordCountAttribute>()!;
        var records = (IList)(list.GetValue(root) ?? throw new FormatException($"table {table} has no {list.Name} list"));
        if (records.Count < count.Min || records.Count > count.Max)
        {
            throw new FormatException($"table {table} holds {records.Count} records, not {count.Min} to {count.Max}");
        }
        for (int i = 0; i < records.Count; i++)
        {
            object record = records[i] ?? throw new FormatException($"table {table}, record {i + 1} is empty");
            CheckRecord(table, ", record " + (i + 1).ToString(CultureInfo.InvariantCulture), record);
        }
        if (list.GetCustomAttribute<RecordIdsAttribute>() is { } ids) CheckIds(table, records, ids);
        return root;
    }

    // Look-ups take the first record of an id: a second one would be dead, a missing one a step never taken.
    private static void CheckIds(string table, IList records, RecordIdsAttribute rule)
    {
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < records.Count; i++)
        {
            int id = IdOf(records[i]!);
            string where = string.Create(CultureInfo.InvariantCulture, $"table {table}, record {i + 1}, field ID: {id}");
            if (rule.InOrder && id != i + 1) throw new FormatException($"{where} where {i + 1} belongs (the records are listed by id, 1, 2, 3 and so on)");
            if (seen.TryGetValue(id, out int first)) throw new FormatException($"{where} repeats record {first}");
            seen[id] = i + 1;
        }
        foreach (int id in rule.Required)
        {
            if (!seen.ContainsKey(id))
            {
                throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                    $"table {table}, records 1 to {records.Count}, field ID: none is {id}, which the game needs"));
            }
        }
    }

    private static int IdOf(object record) =>
        (int)(record.GetType().GetProperty("ID")?.GetValue(record) ?? throw new InvalidOperationException($"{record.GetType().Name} has no ID field"));

    private static void CheckRecord(string table, string where, object record)
    {
        foreach (MemberInfo field in record.GetType().GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            ValueRangeAttribute? range = field.GetCustomAttribute<ValueRangeAttribute>();
            if (range == null) continue;
            double value = Convert.ToDouble(ValueOf(field, record), CultureInfo.InvariantCulture);
            // Written so that NaN fails as well.
            if (value >= range.Min && value <= range.Max) continue;
            throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                $"table {table}{where}, field {field.Name}: {value} is outside {range.Min} to {range.Max}"));
        }
        if (record is IRecordRule rule && rule.Broken() is string broken) throw new FormatException($"table {table}{where}, {broken}");
    }

    // The tables' records hold their values in init-only properties, the settings records in fields.
    private static object? ValueOf(MemberInfo member, object record) => member switch
    {
        PropertyInfo property => property.GetValue(record),
        FieldInfo field => field.GetValue(record),
        _ => throw new InvalidOperationException($"{member.Name} holds no value"),
    };
}
