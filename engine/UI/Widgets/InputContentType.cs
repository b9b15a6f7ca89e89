namespace Engine;

/// <summary>Which characters an <see cref="InputField"/> accepts.</summary>
public enum InputContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric }
