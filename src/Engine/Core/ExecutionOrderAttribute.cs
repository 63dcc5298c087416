namespace BankIdle.Engine;

/// <summary>Lower runs first in creation, enable and every-frame steps; ties go by creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>
/// The behaviour's frame and late steps change only what is drawn (a label's place, a floor's
/// colour): a host that draws nothing leaves them out rather than calling each to return at once.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DrawnOnlyAttribute : Attribute;

/// <summary>Copies a non-public field when an object is cloned from a template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;

/// <summary>Leaves a public field at its default when an object is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
