using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Mowfield.Game.Core;

/// <summary>
/// Checks a configuration table, or a single settings record, against the ranges written on its
/// fields, so that a runaway value is refused when the file is read instead of hanging the game or
/// filling the memory later.
/// </summary>
public static class RecordRanges
{
    /// <summary>
    /// Returns <paramref name="root"/> when every value is inside its range; otherwise throws a
    /// <see cref="FormatException"/> that names the table, the record (from 1) and the field.
    /// </summary>
    public static T Checked<T>(string table, T root) where T : notnull
    {
        FieldInfo? list = Array.Find(typeof(T).GetFields(), f => f.GetCustomAttribute<RecordCountAttribute>() != null);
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
        return root;
    }

    private static void CheckRecord(string table, string where, object record)
    {
        foreach (FieldInfo field in record.GetType().GetFields())
        {
            ValueRangeAttribute? range = field.GetCustomAttribute<ValueRangeAttribute>();
            if (range == null) continue;
            double value = Convert.ToDouble(field.GetValue(record), CultureInfo.InvariantCulture);
            // Written so that NaN fails as well.
            if (value >= range.Min && value <= range.Max) continue;
            throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                $"table {table}{where}, field {field.Name}: {value} is outside {range.Min} to {range.Max}"));
        }
    }
}
