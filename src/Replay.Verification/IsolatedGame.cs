using System.Reflection;
using System.Runtime.Loader;
using Backend.Verification;

namespace Replay.Verification;

/// <summary>
/// A private copy of the game and its engine, loaded into an assembly load context of its own:
/// the game keeps its managers in static fields, one world at a time, so replays played side by
/// side each need their own copy of those fields. Everything else (the framework, the contracts,
/// the content readers) is shared with the server.
/// </summary>
sealed class IsolatedGame
{
    static readonly string[] Isolated = ["Engine", "Game", "Replay.Verification"];

    readonly Func<ResultToVerify, string, ResultVerdict> run;

    public IsolatedGame(int number)
    {
        var context = new GameLoadContext($"verifier-{number}", Path.GetDirectoryName(typeof(IsolatedGame).Assembly.Location)!);
        var check = context.LoadFromAssemblyName(new AssemblyName(typeof(LevelCheck).Assembly.GetName().Name!))
            .GetType(typeof(LevelCheck).FullName!, throwOnError: true)!;
        run = check.GetMethod(nameof(LevelCheck.Run), BindingFlags.Public | BindingFlags.Static)!
            .CreateDelegate<Func<ResultToVerify, string, ResultVerdict>>();
    }

    public ResultVerdict Run(ResultToVerify booked, string assetsFolder) => run(booked, assetsFolder);

    sealed class GameLoadContext(string name, string folder) : AssemblyLoadContext(name)
    {
        protected override Assembly? Load(AssemblyName assembly) =>
            Isolated.Contains(assembly.Name) ? LoadFromAssemblyPath(Path.Combine(folder, assembly.Name + ".dll")) : null;
    }
}
