using System.Globalization;

/// <summary>Something for a slider's event to be bound to: it shows the number in its object's text.</summary>
public sealed class FloatTextSetter : Behaviour
{
    public void SendFloatToText(float value) => this.Need<Text>().text = value.ToString(CultureInfo.InvariantCulture);
}
