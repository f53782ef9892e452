using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Input;

namespace LaneHunter.Game.Progress;

/// <summary>
/// The player's own key for each driving command, kept in the store. A chosen key replaces the
/// command's first key; the other keys and the pad inputs stay unless another command took them.
/// </summary>
public sealed class DrivingKeys
{
    /// <summary>The commands a player may give another key, in the order the options list them.</summary>
    public static readonly Control[] commands = [Control.SteerLeft, Control.SteerRight, Control.Gas, Control.Brake, Control.Jump];

    // The menu's moves go with the driving keys on purpose; every other control keeps its keys to itself.
    static readonly Control[] sharing = [.. commands, Control.MenuUp, Control.MenuDown, Control.MenuLeft, Control.MenuRight];

    readonly ControlBindings<Control> defaults;
    readonly Key[] chosen;

    /// <param name="defaults">The usual bindings; each command's first key there is its default.</param>
    public DrivingKeys(ControlBindings<Control> defaults)
    {
        this.defaults = defaults;
        chosen = new Key[commands.Length];
        Reset();
    }

    public Key this[Control command] => chosen[Array.IndexOf(commands, command)];

    /// <summary>Back to the usual keys.</summary>
    public void Reset()
    {
        for (var i = 0; i < commands.Length; i++)
        {
            chosen[i] = FirstKey(defaults[commands[i]]);
        }
    }

    /// <summary>True when the key may drive: bound to no control outside driving and the menu's moves.</summary>
    public bool IsFree(Key key) => key != Key.None && HolderOf(key) is null;

    /// <summary>The control outside driving and the menu's moves that keeps the key (H: the horn); null for a key that may drive.</summary>
    public Control? HolderOf(Key key)
    {
        foreach (var control in Enum.GetValues<Control>())
        {
            if (Array.IndexOf(sharing, control) < 0 && Binds(defaults[control], key))
            {
                return control;
            }
        }
        return null;
    }

    /// <summary>Gives the command the key; a command that had it takes this one's old key. False for a key that may not drive.</summary>
    public bool Choose(Control command, Key key)
    {
        var index = Array.IndexOf(commands, command);
        if (index < 0 || !IsFree(key))
        {
            return false;
        }
        var other = Array.IndexOf(chosen, key);
        if (other >= 0)
        {
            chosen[other] = chosen[index];
        }
        chosen[index] = key;
        return true;
    }

    /// <summary>A fresh table: the usual bindings with the chosen keys.</summary>
    public ControlBindings<Control> Bindings()
    {
        var table = new ControlBindings<Control>();
        foreach (var control in Enum.GetValues<Control>())
        {
            table.Bind(control, defaults[control]);
        }
        for (var i = 0; i < commands.Length; i++)
        {
            var kept = new List<Binding> { chosen[i] };
            foreach (var binding in defaults[commands[i]])
            {
                var key = binding.key;
                if (key == Key.None || (Array.IndexOf(chosen, key) < 0 && key != FirstKey(defaults[commands[i]])))
                {
                    kept.Add(binding);
                }
            }
            table.Bind(commands[i], kept);
        }
        return table;
    }

    /// <summary>The chosen keys as stored: "SteerLeft=A,SteerRight=D,…".</summary>
    public string Format() => string.Join(",", commands.Select((command, i) => $"{command}={chosen[i]}"));

    public void Save(IProgressStore store) => store.SetString(StoreKeys.DrivingKeys, Format());

    /// <summary>The stored keys; absent, the usual ones; damaged, the usual ones, written back with one warning.</summary>
    public static DrivingKeys Load(IProgressStore store, ControlBindings<Control> defaults, GameLog log)
    {
        var keys = new DrivingKeys(defaults);
        if (!store.HasKey(StoreKeys.DrivingKeys))
        {
            return keys;
        }
        var text = store.GetString(StoreKeys.DrivingKeys);
        if (!keys.TryRead(text))
        {
            keys.Reset();
            keys.Save(store);
            log.Warning($"the saved '{StoreKeys.DrivingKeys}' ('{text}') is not a key for each driving command; the usual keys are saved in its place");
        }
        return keys;
    }

    // Every command once, each with its own key that may drive; anything else is damage.
    bool TryRead(string text)
    {
        var seen = new bool[commands.Length];
        foreach (var entry in text.Split(','))
        {
            var parts = entry.Split('=');
            if (parts.Length != 2 || !TryName(parts[0], out Control command) || !TryName(parts[1], out Key key))
            {
                return false;
            }
            var index = Array.IndexOf(commands, command);
            if (index < 0 || seen[index] || !IsFree(key))
            {
                return false;
            }
            seen[index] = true;
            chosen[index] = key;
        }
        return seen.All(static s => s) && chosen.Distinct().Count() == chosen.Length;
    }

    // Names only: a plain number would parse as any value of the enumeration.
    static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        return Enum.GetNames<T>().Contains(name) && Enum.TryParse(name, out value);
    }

    static Key FirstKey(IReadOnlyList<Binding> bindings)
    {
        foreach (var binding in bindings)
        {
            if (binding.key != Key.None)
            {
                return binding.key;
            }
        }
        return Key.None;
    }

    static bool Binds(IReadOnlyList<Binding> bindings, Key key)
    {
        foreach (var binding in bindings)
        {
            if (binding.key == key)
            {
                return true;
            }
        }
        return false;
    }
}
