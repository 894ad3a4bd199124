namespace Engine;

public enum Platform { Desktop, Android, IOS }
