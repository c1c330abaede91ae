namespace Quillstone;

// The callback signatures shared by the framework and the game. Every completion notice is a
// SimpleCallback; the typed siblings carry one value. An event of one of these types calls its
// subscribers in subscription order.

public delegate void SimpleCallback();

public delegate void SimpleBoolCallback(bool value);

public delegate void SimpleIntCallback(int value);

public delegate void SimpleFloatCallback(float value);

public delegate void SimpleStringCallback(string value);

public delegate void SimpleVector2Callback(Vector2 value);
