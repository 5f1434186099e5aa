using Kavri.Users;

namespace Kavri;

/// <summary>What the parents' page does to profiles, through the profile store's own calls.</summary>
public static class ParentsProfiles
{
    /// <summary>
    /// Deletes <paramref name="user"/> and keeps every other profile. The current profile is first handed to
    /// another one (a fresh profile when it was the only one), since the store keeps a current profile at all
    /// times. True when the current profile changed.
    /// </summary>
    public static bool Delete(User user)
    {
        if (user == null) return false;
        bool currentChanged = false;
        if (UserData.CurrentUserId == user.Id)
        {
            User next = null;
            foreach (var u in UserData.Users) if (u.Id != user.Id) { next = u; break; }
            next ??= UserData.CreateUser();
            UserData.CurrentUser = next;
            currentChanged = true;
        }
        UserData.RemoveUser(user);
        UserData.SaveAllUsers();
        return currentChanged;
    }

    public static void MakeCurrent(User user)
    {
        if (user == null || UserData.CurrentUserId == user.Id) return;
        UserData.CurrentUser = user;
        UserData.SaveAllUsers();
    }

    /// <summary>Letters traced in all (any case), and the number of tracings.</summary>
    public static (int letters, int times) LetterTotals(User user)
    {
        int letters = 0, times = 0;
        if (user?.LetterSceneProgress == null) return (0, 0);
        foreach (var p in user.LetterSceneProgress)
            if (p.Progress > 0) { letters++; times += p.Progress; }
        return (letters, times);
    }

    /// <summary>Tracings of one alphabet letter, upper and lower case together.</summary>
    public static int TimesTraced(User user, string letter)
    {
        if (user?.LetterSceneProgress == null || string.IsNullOrEmpty(letter)) return 0;
        int n = 0;
        foreach (var p in user.LetterSceneProgress)
            if (string.Equals(p.Letter, letter, StringComparison.OrdinalIgnoreCase)) n += p.Progress;
        return n;
    }

    public static int WordsSpelled(User user)
    {
        int n = 0;
        if (user?.WordMachineProgress != null) foreach (var p in user.WordMachineProgress) if (p.Progress > 0) n++;
        return n;
    }

    public static int StickersEarned(User user) => user?.UnlockedStickersForWordMachine?.Count ?? 0;
}
