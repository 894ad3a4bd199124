/// <summary>The kind of image that sprite setters receive.</summary>
public class UIImage : Image;
