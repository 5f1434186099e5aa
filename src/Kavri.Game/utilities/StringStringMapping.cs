namespace Kavri.Utilities;

/// <summary>A mapping of a text and a text.</summary>
[Serializable]
public class StringStringMapping : BaseMapping<string, string> { }
