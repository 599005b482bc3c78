using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Storage;

// Plays "the game" on a profile for the storage tests.
//   write DIR    writes keys k000000, k000001, … forever, printing each key once its write returned
//   hold DIR     opens the profile, prints "ready", then obeys stdin: "set KEY N" or "exit"
// A profile that cannot be opened prints the error on stderr and exits with its code (3).
Log.ToStandardError = false;
if (args.Length != 2 || args[0] is not ("write" or "hold"))
{
    Console.Error.WriteLine("usage: Ridgeline.StoreChild write|hold DIR");
    return 2;
}

SqlitePreferenceStore store;
try
{
    store = PreferenceProfile.OpenForGame(args[1]);
}
catch (PreferenceStoreException e)
{
    Console.Error.WriteLine(e.Message);
    return e.ExitCode;
}

using (store)
{
    if (args[0] == "write")
    {
        for (var i = 0; i < int.MaxValue; i++)
        {
            var key = $"k{i:D6}";
            if (i % 2 == 0) store.SetInt(key, i);
            else store.SetString(key, $"v{i}");
            Console.Out.WriteLine(key);
            Console.Out.Flush();
        }
        return 0;
    }

    Console.Out.WriteLine("ready");
    Console.Out.Flush();
    while (Console.In.ReadLine() is { } line)
    {
        var parts = line.Split(' ');
        if (parts is ["exit"]) return 0;
        if (parts is ["set", var key, var number])
        {
            store.SetInt(key, int.Parse(number, System.Globalization.CultureInfo.InvariantCulture));
            Console.Out.WriteLine($"ok {store.GetInt(key)}");
            Console.Out.Flush();
        }
        else
        {
            Console.Out.WriteLine($"unknown {line}");
            Console.Out.Flush();
        }
    }
    return 0;
}
