using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>A native side that records every call and answers from scripted methods; others are missing.</summary>
internal sealed class FakeNativeEntry : INativeEntry
{
    public readonly List<(string Method, object[] Args)> Calls = new();
    public readonly Dictionary<string, Func<object[], object?>> Answers = new();

    /// <summary>Void methods the side has; any other void call is missing.</summary>
    public readonly HashSet<string> Present = new();

    public FakeNativeEntry(bool allVoid = true) => AllVoidPresent = allVoid;

    public bool AllVoidPresent { get; }

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public void Call(string method, object[] args)
    {
        if (!AllVoidPresent && !Present.Contains(method) && !Answers.ContainsKey(method)) throw new MissingMethodException("no method " + method);
        Calls.Add((method, args));
        if (Answers.TryGetValue(method, out var f)) f(args);
    }

    public T? CallReturn<T>(string method, object[] args)
    {
        if (!Answers.TryGetValue(method, out var f)) throw new MissingMethodException("no method " + method);
        Calls.Add((method, args));
        return (T?)f(args);
    }

    public void Answer(string method, object? value) => Answers[method] = _ => value;
}
