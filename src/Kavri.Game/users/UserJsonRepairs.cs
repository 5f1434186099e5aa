using System.Text;

namespace Kavri.Users;

/// <summary>What reading one stored record had to mend, in words for the log (the first few faults).</summary>
internal sealed class UserJsonRepairs
{
    const int MaxListed = 5;
    StringBuilder text;
    int count;

    public void Add(string what)
    {
        count++;
        if (count > MaxListed) return;
        text ??= new StringBuilder();
        if (text.Length > 0) text.Append("; ");
        text.Append(what);
    }

    public string Text => count == 0 ? null : count > MaxListed ? text + $"; and {count - MaxListed} more" : text.ToString();
}
