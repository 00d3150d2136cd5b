using Mowfield.Engine;

namespace Mowfield.Game.Core;

public static partial class GameData
{
    public const string RecordsKey = "FieldRecords";
    public const string RecordsPath = "LawnMowerRecSave/FieldRecords";

    private static readonly Action m_writeFieldRecords = WriteFieldRecords;

    /// <summary>
    /// The field records, read from their file at first use with the profile's care: a damaged
    /// file is kept aside and read field by field, and never touches the profile.
    /// </summary>
    public static FieldRecords GetFieldRecords() => Session.m_fieldRecords ??= SaveStore.Load(RecordsKey, RecordsPath, new FieldRecords());

    /// <summary>Writes the records at the end of the running frame, as the profile is written.</summary>
    public static void SaveFieldRecords() => World.Current.AtEndOfFrame(m_writeFieldRecords);

    private static void WriteFieldRecords()
    {
        FieldRecords? records = Session.m_fieldRecords;
        if (records == null) return;
        if (World.Current.IsInFrame) SaveStore.SaveInBackground(RecordsKey, records, RecordsPath);
        else SaveStore.Save(RecordsKey, records, RecordsPath);
    }
}
