Console.WriteLine("prefs writer: not written yet");
