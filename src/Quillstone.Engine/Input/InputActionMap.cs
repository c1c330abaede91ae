/*
 * Groups actions under one name and keeps their names distinct, ignoring case. AddAction creates
 * an action, links it back to this map and appends it; lookups, Enable and Disable walk that list
 * in the same order.
 */
namespace Quillstone.Engine.Input;

/// <summary>A named group of actions (for example the gameplay actions), enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> actionList = new();

    public InputActionMap(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public string name { get; }

    /// <summary>
    /// Set by InputActionAsset.AddActionMap; stays null for a map constructed on its own.
    /// </summary>
    public InputActionAsset? asset { get; internal set; }

    public IReadOnlyList<InputAction> actions => actionList;

    public InputAction AddAction(string actionName, InputActionType type, params string[] bindings)
    {
        // Keeps FindAction unambiguous: "Jump" and "jump" count as the same name.
        if (FindAction(actionName) != null)
            throw new ArgumentException("map '" + name + "' already has an action named '" + actionName + "'", nameof(actionName));
        var action = new InputAction(actionName, type, bindings) { actionMap = this };
        actionList.Add(action);
        return action;
    }

    public InputAction? FindAction(string actionName)
    {
        foreach (var action in actionList)
        {
            if (string.Equals(action.name, actionName, StringComparison.OrdinalIgnoreCase))
                return action;
        }
        return null;
    }

    /// <summary>
    /// Reaches only the actions present at the time of the call; AddAction does not enable a later
    /// one.
    /// </summary>
    public void Enable()
    {
        foreach (var action in actionList)
            action.Enable();
    }

    public void Disable()
    {
        foreach (var action in actionList)
            action.Disable();
    }
}
