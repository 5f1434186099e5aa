using Kavri.Platform;
using Kavri.Users;

// Usage: Kavri.Game.Tests.CrashChild <data folder>
// Opens the profiles stored in the folder and saves them again and again, one generation more each time:
// every profile gets WordMachineStickerSelected = "gen<N>" and one more completion of the letter "X".
// After each finished save it prints "saved <N>". It never stops by itself.
// When another game holds the folder it prints "in use" and ends with 3, having written nothing.
Log.ToConsole = false;
if (StoredSettings.Open(args[0]) == StoredSettingsOpenResult.InUse)
{
    Console.WriteLine("in use");
    return 3;
}
UserData.Backend = new StoredSettingsBackend();
var users = UserData.Users;
if (users.Count == 0) { Console.Error.WriteLine("no profiles to save"); return 2; }
int gen = int.Parse(users[0].WordMachineStickerSelected.Substring(3));
Console.WriteLine("ready " + gen);
Console.Out.Flush();
while (true)
{
    gen++;
    foreach (var u in users)
    {
        u.WordMachineStickerSelected = "gen" + gen;
        u.RegisterLetterSceneProgress("X");
    }
    UserData.SaveAllUsers();
    Console.WriteLine("saved " + gen);
    Console.Out.Flush();
}
