using System.Globalization;
using Quiltwise.Engine;

// Arguments: the store's path and how many values of each kind to write.
// Writes them and flushes, says "flushed", writes one more value without flushing, then waits to be
// killed: the store must keep exactly what was flushed.
string path = args[0];
int count = int.Parse(args[1], CultureInfo.InvariantCulture);

PrefStore store = PrefStore.Open(path);
for (int i = 0; i < count; i++)
{
    store.SetString($"s{i}", $"value {i}");
    store.SetInt($"i{i}", -i);
    store.SetFloat($"f{i}", i + 0.1f);
}
store.Flush();
store.SetString("unflushed", "lost with the frame");
Console.WriteLine("flushed");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
