namespace AisleDash;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save") return AisleDash.Game.App.SaveCommand.Run(args[1..], Console.Out);
        return 0;
    }
}
