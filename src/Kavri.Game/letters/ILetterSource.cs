namespace Kavri;

/// <summary>A traceable letter as the letter's sound components see it: which letter it is ("A" and "a" differ).</summary>
public interface ILetterSource
{
    string Letter { get; }
}
