namespace Kavri;

/// <summary>The case letters are shown in: capitals or small letters.</summary>
public enum LetterCase
{
    Upper = 0,
    Lower = 1,
}
