// Usage: Lobline.StoreWriter DIRECTORY ROUND SECONDS
// Writes the records of ROUND to the save store in DIRECTORY, one flush each, printing "flushed N" after the
// flush of record N, until it is killed or SECONDS have passed.
using System.Diagnostics;
using System.Globalization;
using Lobline.StoreWriter;
using Lobline.Platform.Storage;

if (args.Length != 3
    || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int round)
    || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int seconds))
{
    Console.Error.WriteLine("usage: Lobline.StoreWriter DIRECTORY ROUND SECONDS");
    return 2;
}

using SqliteKeyValueStore store = SqliteKeyValueStore.Open(args[0]);
if (store.WasRecovered)
{
    Console.Error.WriteLine($"the store was found damaged and moved to {store.DamagedFileMovedTo}");
    return 3;
}
var clock = Stopwatch.StartNew();
for (int index = 0; clock.Elapsed.TotalSeconds < seconds; index++)
{
    WrittenRecords.Write(store, round, index);
    store.Flush();
    Console.WriteLine($"flushed {index}");
}
return 0;
