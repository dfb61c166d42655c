namespace Ember.Engine;

/// <summary>A prompt for tests: it records each question and answers when told to.</summary>
public sealed class ScriptedPermissionPrompt : IPermissionPrompt
{
    private readonly Queue<(string Permission, Action<PermissionAnswer> Answered)> _open = new();

    /// <summary>Every permission asked for, in order.</summary>
    public List<string> Asked { get; } = new();

    public bool IsOpen => _open.Count > 0;

    public void Ask(string permission, Action<PermissionAnswer> answered)
    {
        Asked.Add(permission);
        _open.Enqueue((permission, answered));
    }

    /// <summary>Answers the oldest open question.</summary>
    public void Answer(PermissionAnswer answer)
    {
        if (!_open.TryDequeue(out var question)) throw new InvalidOperationException("no permission question is open");
        question.Answered(answer);
    }
}
