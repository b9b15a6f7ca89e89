namespace KorvellLib;

public static partial class Analytics
{
    /// <summary>What a parameter's value is sent as.</summary>
    public enum ParameterType { String, Integer, Real }

    /// <summary>One parameter of an event: a string, a 64-bit integer or a double.</summary>
    public readonly record struct Parameter(string Name, ParameterType Type, string? Text, long Integer, double Real)
    {
        public static Parameter Of(string name, string value) => new(name, ParameterType.String, value, 0, 0);
        public static Parameter Of(string name, long value) => new(name, ParameterType.Integer, null, value, 0);
        public static Parameter Of(string name, double value) => new(name, ParameterType.Real, null, 0, value);

        /// <summary>The value as an object, for readers that do not care about the type.</summary>
        public object Value => Type switch { ParameterType.String => Text!, ParameterType.Integer => Integer, _ => Real };
    }
}
