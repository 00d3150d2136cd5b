using System.Collections.ObjectModel;

namespace Mowfield.Game.Core;

/// <summary>The records of a configuration table, which nothing changes once the table is read.</summary>
internal static class TableRows
{
    /// <summary>
    /// A read-only copy of <paramref name="rows"/>, so that neither the list the mapper filled nor a
    /// cast back to a list can change the table. A missing list stays missing, for the check to refuse.
    /// </summary>
    public static IReadOnlyList<T> Frozen<T>(IReadOnlyList<T>? rows) => rows == null ? null! : new ReadOnlyCollection<T>([.. rows]);
}
