Console.WriteLine("content: generator not written yet");
