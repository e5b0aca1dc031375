namespace Quiltwise.Content;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: content build | content sheet FILE");
        return 2;
    }
}
