Console.WriteLine("Trellique: host not written yet");
