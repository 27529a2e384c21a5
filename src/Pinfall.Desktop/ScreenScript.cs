using System.Numerics;
using System.Reflection;
using Pinfall.Game.Hosting;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Desktop;

/// <summary>
/// Drives a window run from the command line: taps go onto the host's scripted pointer, calls are made on the
/// objects of the scene loaded at their time, and a level's recorded line is played just in time.
/// </summary>
public sealed class ScreenScript
{
    private const float Early = 1e-4f;
    private readonly GameHost _host;
    private readonly List<ScriptStep> _calls;
    private readonly string? _lineName;
    private LevelPlayback? _playback;
    private bool _lineLooked;

    public ScreenScript(GameHost host, CommandLine flags)
    {
        _host = host;
        _calls = flags.Steps.Where(s => s.Kind == ScriptStepKind.Call).OrderBy(s => s.At).ToList();
        _lineName = flags.Solution ? "solution" : flags.Line;
        foreach (var tap in flags.Steps.Where(s => s.Kind == ScriptStepKind.Tap))
        {
            host.Pointer.Tap(tap.At, RectTransform.ToPointer(tap.Point));
        }
    }

    /// <summary>Does what is due before the next frame of the host.</summary>
    public void BeforeFrame()
    {
        var runtime = _host.Runtime;
        while (_calls.Count > 0 && _calls[0].At <= _host.Time + Early)
        {
            Call(runtime, _calls[0]);
            _calls.RemoveAt(0);
        }

        if (_lineName != null && !_lineLooked)
        {
            _lineLooked = true;
            _playback = LevelPlayback.ForCurrentLevel(_host, _lineName);
            if (_playback == null)
            {
                runtime.Log.Error($"no line \"{_lineName}\" to play: give --level N of a level whose file has it");
            }
        }

        if (_playback != null && !_playback.IsDone)
        {
            _playback.Update();
        }
    }

    /// <summary>Calls the step's method on the first object whose path (or name) matches; logs why when it cannot.</summary>
    public static bool Call(GameRuntime runtime, ScriptStep step)
    {
        var obj = runtime.Objects.FirstOrDefault(o => !o.IsDestroyed && o.PathInHierarchy == step.Path)
            ?? runtime.Objects.FirstOrDefault(o => !o.IsDestroyed && o.Name == step.Path);
        if (obj == null)
        {
            runtime.Log.Error($"--call: no object \"{step.Path}\" in the scene {runtime.ActiveSceneName}");
            return false;
        }

        var all = new List<Component>();
        obj.GetComponentsInChildren(all, includeInactive: true);
        foreach (var component in all.Where(c => c.SceneObject == obj))
        {
            var method = Find(component.GetType(), step.Method, step.Argument, out var argument);
            if (method == null)
            {
                continue;
            }

            method.Invoke(component, argument == null ? Array.Empty<object?>() : new[] { argument });
            runtime.Log.Info($"--call: {obj.PathInHierarchy} {component.GetType().Name}.{method.Name}({argument}) at {runtime.Clock.Time:0.###} s");
            return true;
        }

        runtime.Log.Error($"--call: no public method \"{step.Method}\" taking {(step.Argument == null ? "nothing" : step.Argument.GetType().Name)} on '{obj.PathInHierarchy}'");
        return false;
    }

    private static MethodInfo? Find(Type type, string name, object? given, out object? argument)
    {
        argument = given;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            var ps = m.GetParameters();
            if (m.Name != name || m.IsGenericMethodDefinition)
            {
                continue;
            }

            if (given == null && ps.Length == 0)
            {
                return m;
            }

            if (given != null && ps.Length == 1 && ps[0].ParameterType == given.GetType())
            {
                return m;
            }

            // A number or a true/false given to a method that takes text goes as it was written.
            if (given != null && ps.Length == 1 && ps[0].ParameterType == typeof(string))
            {
                argument = given is bool b ? (b ? "true" : "false") : Convert.ToString(given, System.Globalization.CultureInfo.InvariantCulture);
                return m;
            }
        }

        return null;
    }
}
