namespace Engine.Data;

/// <summary>
/// Marks a reference field (an object, a component or an asset) that scene data may leave out or set to null:
/// the code copes without it, or fills it itself. Every other reference field of a component or record written
/// in data must be given, and a load without it is a fault naming the file and line.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class DataOptionalAttribute : Attribute { }
