namespace Game.Fuzz;

/// <summary>An input broke a rule: it threw, hung, or was refused without one line naming the file and the reason.</summary>
internal sealed class FuzzFailure(string message) : Exception(message);
