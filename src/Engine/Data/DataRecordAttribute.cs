namespace Engine.Data;

/// <summary>
/// Marks an engine class that scene data may write out field by field (a clip's keyframes are designer data);
/// other engine classes are assets made in code and are referred to by name.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DataRecordAttribute : Attribute { }
