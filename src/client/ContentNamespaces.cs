// Scenes and templates name the client's components by their short names.
[assembly: Engine.ContentNamespaces("", "Framework", "vorsel", "cc", "Networks", "CustomDataStruct", "Quonda.UI", "UIParallax")]
