namespace Gloomkin.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string parameter) => SetTrigger(StringToHash(parameter), parameter);

    public void SetTrigger(int id) => SetTrigger(id, null);

    /// <summary>Clears a trigger. Clearing one the machine does not declare only logs a warning, once per name.</summary>
    public void ResetTrigger(string parameter) => ResetTrigger(StringToHash(parameter), parameter);

    public void ResetTrigger(int id) => ResetTrigger(id, null);

    public void SetBool(string parameter, bool value) => SetBool(StringToHash(parameter), value, parameter);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    /// <summary>The bool's value (false when undeclared).</summary>
    public bool GetBool(string parameter) => Read(StringToHash(parameter), parameter, AnimatorParameterKind.Bool);

    public bool GetBool(int id) => Read(id, null, AnimatorParameterKind.Bool);

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string parameter) =>
        Read(StringToHash(parameter), parameter, AnimatorParameterKind.Trigger);

    public bool IsTriggerSet(int id) => Read(id, null, AnimatorParameterKind.Trigger);

    /// <summary>True when the machine declares the parameter.</summary>
    public bool HasParameter(string parameter) => controller?.HasParameter(parameter) ?? false;

    private void SetTrigger(int id, string? parameter)
    {
        int index = Lookup(id, parameter, AnimatorParameterKind.Trigger);
        if (index >= 0)
        {
            values[index] = true;
        }
    }

    private void ResetTrigger(int id, string? parameter)
    {
        int index = Lookup(id, parameter, AnimatorParameterKind.Trigger);
        if (index >= 0)
        {
            values[index] = false;
        }
    }

    private void SetBool(int id, bool value, string? parameter)
    {
        int index = Lookup(id, parameter, AnimatorParameterKind.Bool);
        if (index >= 0)
        {
            values[index] = value;
        }
    }

    private bool Read(int id, string? parameter, AnimatorParameterKind kind)
    {
        int index = Lookup(id, parameter, kind);
        return index >= 0 && values[index];
    }

    /// <summary>The parameter's slot, or -1 (with a one-time warning) when the machine has no such parameter
    /// of that kind. Without a machine every call is quietly ignored.</summary>
    private int Lookup(int id, string? parameter, AnimatorParameterKind kind)
    {
        Fit();
        if (controller is null)
        {
            return -1;
        }

        int index = controller.IndexOf(id);
        if (index >= 0 && controller.Parameters[index].Kind == kind)
        {
            return index;
        }

        if (controller.FirstWarning(id))
        {
            string what = parameter is null ? $"#{id}" : $"\"{parameter}\"";
            string text = index < 0
                ? $"[Animation] The machine '{controller.name}' has no parameter {what}; the call is ignored."
                : $"[Animation] The parameter {what} of the machine '{controller.name}' is not a {Describe(kind)}; the call is ignored.";
            Object.Runtime.Log.Warning(text);
        }

        return -1;
    }

    private static string Describe(AnimatorParameterKind kind) => kind == AnimatorParameterKind.Trigger ? "trigger" : "bool";
}
