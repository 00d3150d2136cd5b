namespace Mowfield.Game.Core;

/// <summary>A configuration record with a rule across its fields, which a range on one field cannot say.</summary>
public interface IRecordRule
{
    /// <summary>Null when the record keeps its rule; else the field and what is wrong ("field baseProps: ...").</summary>
    string? Broken();
}
